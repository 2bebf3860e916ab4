namespace BeastVaults.Engine;

/// <summary>What a backend does at the two ends of a frame: read input before the game steps, draw after.</summary>
public interface IPlatform
{
    void BeginFrame(EngineRuntime runtime);

    void Draw(EngineRuntime runtime);
}
