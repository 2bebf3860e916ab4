namespace BeastVaults.Engine;

/// <summary>What a backend does at the two ends of a frame: read input before the game steps, draw after.</summary>
public interface IPlatform
{
    /// <summary>Whether the player can see and use the window, as of the last input read; a headless backend is always focused.</summary>
    WindowAttention attention => WindowAttention.Focused;

    void BeginFrame(EngineRuntime runtime);

    void Draw(EngineRuntime runtime);
}
