using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The player's wish for less motion on screen: no camera sway, a calm reel, short soft flashes. Rules never depend on it.</summary>
public static class ReducedMotion
{
    public const string Key = "reducedMotion";

    /// <summary>Read each time, so a change in the settings shows at once everywhere.</summary>
    public static bool On => Prefs.GetInt(Key) == 1;

    /// <summary>
    /// Hands the wish to the engine's focus ring, which knows nothing of preferences: with it on, the ring jumps to
    /// the next button and holds its glow still.
    /// </summary>
    public static void ApplyToFocusRing()
    {
        FocusRing ring = EngineRuntime.Current.UI.Events.navigation.ring;
        ring.slideSeconds = On ? 0f : FocusRing.DefaultSlideSeconds;
        ring.breathSeconds = On ? 0f : FocusRing.DefaultBreathSeconds;
    }
}
