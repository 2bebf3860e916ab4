using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The menu's question before leaving the game: Quit ends the run after this frame, Cancel closes the question.</summary>
public sealed class QuitDialog : Component
{
    public void Quit()
    {
        Log.Info("Quit from the menu.");
        EngineRuntime.Current.RequestQuit();
    }

    public void Cancel() => gameObject.SetActive(false);
}
