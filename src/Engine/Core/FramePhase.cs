namespace BeastVaults.Engine;

/// <summary>A step of the frame; <see cref="EngineRuntime.FrameOrder"/> lists them in the order they run.</summary>
public enum FramePhase
{
    /// <summary>The backend reads its devices into the queue, and the queue becomes this frame's touches and keys.</summary>
    Input,

    /// <summary>Layout and pointer routing: button clicks and slider changes run here.</summary>
    UIEvents,

    /// <summary>Before-first-frame hooks of components created since the last frame.</summary>
    Starts,

    Updates,

    /// <summary>Timed sequences whose wait is over move on.</summary>
    Sequences,

    Tweens,

    LateUpdates,

    /// <summary>Finished one-shot sounds end and the sound device catches up.</summary>
    Audio,

    Destructions,

    /// <summary>A requested scene load happens, or an asynchronous one does a slice of its work.</summary>
    SceneLoad,

    /// <summary>What the scene load destroyed (and what its creation hooks asked to destroy) goes.</summary>
    DestructionsAfterLoad,

    Draw,
}
