/*
 * Turns an AnimatorController's names into array indices, so that lookups by string are done once
 * per compile. For hands out one shared instance per controller, and the private constructor does
 * all the work. It numbers parameters first, then states and their channels, and transitions last,
 * because those refer to the indices of both. Names that cannot be resolved do not throw: they
 * become Missing, are collected as problems and are logged at the end.
 */
using System.Runtime.CompilerServices;

namespace BeastVaults.Engine;

/// <summary>
/// An animator controller turned into indices once: states, parameters and transitions by number, events sorted by
/// time, and every animated path given a channel. Animators sharing a controller share this.
/// </summary>
internal sealed class CompiledController
{
    /// <summary>
    /// Both markers are negative so they cannot collide with a real index, and they differ so that
    /// an unresolved source state is not taken for a wildcard.
    /// </summary>
    public const int Any = -1;
    public const int Missing = -2;

    /// <summary>
    /// Keys are compared by reference and held weakly, so an entry does not keep its controller
    /// alive.
    /// </summary>
    private static readonly ConditionalWeakTable<AnimatorController, CompiledController> Cache = [];

    private CompiledController(AnimatorController controller)
    {
        var paramIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var types = new List<AnimatorParameterType>();
        foreach (AnimatorParameter p in controller.parameters)
        {
            // The first declaration of a name wins. A repeat is skipped together with its type,
            // which keeps each index aligned with parameterTypes.
            if (!paramIndex.ContainsKey(p.name))
            {
                paramIndex[p.name] = types.Count;
                types.Add(p.type);
            }
        }

        parameterIndex = paramIndex;
        parameterTypes = [.. types];

        var stateIndexes = new Dictionary<string, int>(StringComparer.Ordinal);
        var channels = new Dictionary<string, int>(StringComparer.Ordinal);
        var floatChannels = new Dictionary<(string path, string property), int>();
        states = new CompiledState[controller.states.Count];
        for (int s = 0; s < states.Length; s++)
        {
            AnimatorState state = controller.states[s];
            // With duplicate names the first state keeps the name; a later one still fills its
            // slot in states but cannot be found by name.
            stateIndexes.TryAdd(state.name, s);
            AnimationClip clip = state.clip;
            var trackChannels = new int[clip.tracks.Count];
            for (int k = 0; k < trackChannels.Length; k++)
            {
                // Channels are shared across states: if two clips both move "body", their tracks
                // get the same channel number.
                trackChannels[k] = IndexOf(channels, clip.tracks[k].path);
            }

            var floatTrackChannels = new int[clip.floatTracks.Count];
            for (int k = 0; k < floatTrackChannels.Length; k++)
            {
                FloatTrack ft = clip.floatTracks[k];
                floatTrackChannels[k] = IndexOf(floatChannels, (ft.path, ft.property));
            }

            // Times outside the clip are pulled to its ends, so 1.4 in a 1 second clip becomes 1.
            // OrderBy is stable, so events at equal times keep their authored order.
            AnimationEvent[] events = [.. clip.events.Select(e => e with { time = Math.Clamp(e.time, 0f, clip.length) }).OrderBy(e => e.time)];
            states[s] = new CompiledState(state, trackChannels, floatTrackChannels, events);
        }

        stateIndex = stateIndexes;
        channelPaths = new string[channels.Count];
        // Indices run from 0 to Count - 1 without gaps, so inverting the map fills every slot.
        foreach ((string path, int i) in channels)
        {
            channelPaths[i] = path;
        }

        floatChannelKeys = new (string path, string property)[floatChannels.Count];
        foreach (((string path, string property) key, int i) in floatChannels)
        {
            floatChannelKeys[i] = key;
        }

        var problems = new List<string>();
        transitions = new CompiledTransition[controller.transitions.Count];
        for (int t = 0; t < transitions.Length; t++)
        {
            AnimatorTransition tr = controller.transitions[t];
            int from = tr.from == AnimatorTransition.AnyState ? Any : StateOrMissing(tr.from, problems);
            int to = StateOrMissing(tr.to, problems);
            var conditions = new CompiledCondition[tr.conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                AnimatorCondition cond = tr.conditions[c];
                if (!paramIndex.TryGetValue(cond.parameter, out int pi))
                {
                    problems.Add($"transition {tr.from} -> {tr.to} tests unknown parameter \"{cond.parameter}\"");
                    pi = Missing;
                }

                // The sign test must come first, since Missing would be out of range as an array
                // index.
                bool trigger = pi >= 0 && parameterTypes[pi] == AnimatorParameterType.Trigger;
                conditions[c] = new CompiledCondition(pi, trigger, cond.value);
            }

            transitions[t] = new CompiledTransition(from, to, Math.Max(tr.duration, 0f), tr.exitTime ?? float.NaN, tr.canTransitionToSelf, conditions);
        }

        // An empty or unknown default name falls back to state 0; only a controller without states
        // gets Missing.
        defaultState = states.Length == 0 ? Missing : stateIndexes.GetValueOrDefault(controller.defaultState, 0);
        foreach (string problem in problems)
        {
            Log.Warning($"Animator controller '{controller.name}': {problem}.");
        }

        int StateOrMissing(string name, List<string> report)
        {
            if (stateIndexes.TryGetValue(name, out int i))
            {
                return i;
            }

            report.Add($"no state \"{name}\"");
            return Missing;
        }
    }

    public Dictionary<string, int> parameterIndex { get; }

    public AnimatorParameterType[] parameterTypes { get; }

    public Dictionary<string, int> stateIndex { get; }

    public CompiledState[] states { get; }

    public CompiledTransition[] transitions { get; }

    /// <summary>Path of every object some clip moves, by channel.</summary>
    public string[] channelPaths { get; }

    /// <summary>Path and property of every float some clip drives, by channel.</summary>
    public (string path, string property)[] floatChannelKeys { get; }

    public int defaultState { get; }

    /// <summary>The compiled form, made on first use; <paramref name="fresh"/> rebuilds it after the controller was edited.</summary>
    public static CompiledController For(AnimatorController controller, bool fresh = false)
    {
        // Edits made after the first compile stay invisible until a fresh call. Callers already
        // holding the earlier instance keep it.
        if (fresh)
        {
            Cache.Remove(controller);
        }

        return Cache.GetValue(controller, static c => new CompiledController(c));
    }

    /// <summary>
    /// Numbers keys in order of first sight: "a", "b", "a" gives 0, 1, 0.
    /// </summary>
    private static int IndexOf<TKey>(Dictionary<TKey, int> map, TKey key)
        where TKey : notnull
    {
        if (!map.TryGetValue(key, out int i))
        {
            i = map.Count;
            map[key] = i;
        }

        return i;
    }
}
