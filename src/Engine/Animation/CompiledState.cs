namespace BeastVaults.Engine;

/// <summary>A state with its clip's tracks mapped to the controller's channels and its events in time order.</summary>
internal sealed record CompiledState(AnimatorState state, int[] trackChannels, int[] floatTrackChannels, AnimationEvent[] events)
{
    public AnimationClip clip => state.clip;
}
