using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Runs an animator controller on its object each frame: bool and trigger parameters, transitions in list order,
/// cross-fades between two playing states, the clips' poses written into the transforms below, and events raised
/// as playback passes them.
/// </summary>
public sealed class Animator : Component
{
    private const byte PositionBit = 1;
    private const byte RotationBit = 2;
    private const byte ScaleBit = 4;
    private const byte OutgoingBit = 1;
    private const byte IncomingBit = 2;

    /// <summary>A frame that spans more loops than this (a tiny clip at a huge time step) raises only the last ones' events.</summary>
    private const int MaxPassesPerFrame = 32;

    private AnimatorController? bound;
    private CompiledController? compiled;
    private bool[] bools = [];
    private bool[] triggers = [];

    private Transform?[] channelTargets = [];
    private Vector3[] positionsOut = [];
    private Vector3[] positionsIn = [];
    private Vector3[] positionsAtFade = [];
    private Quaternion[] rotationsOut = [];
    private Quaternion[] rotationsIn = [];
    private Quaternion[] rotationsAtFade = [];
    private Vector3[] scalesOut = [];
    private Vector3[] scalesIn = [];
    private Vector3[] scalesAtFade = [];
    private byte[] maskOut = [];
    private byte[] maskIn = [];

    private Component?[] floatOwners = [];
    private IAnimatedProperties?[] floatTargets = [];
    private float[] floatsOut = [];
    private float[] floatsIn = [];
    private byte[] floatMask = [];

    private Playback current = Playback.None;
    private Playback outgoing = Playback.None;
    private float fadeDuration;
    private float fadeElapsed;

    /// <summary>Bumped by every change of state, so an event handler that plays another state stops the old pass.</summary>
    private int version;
    private HashSet<(Warning kind, string name)>? warned;

    public AnimatorController? controller;

    /// <summary>Multiplies every state's speed; 0 freezes the pose.</summary>
    public float speed = 1f;

    /// <summary>Runs on real time, so it plays while the game is paused (interface animations).</summary>
    public bool unscaledTime;

    /// <summary>What a once-per-name warning is about.</summary>
    private enum Warning
    {
        Parameter,
        State,
        Event,
    }

    /// <summary>True while a cross-fade blends the previous state into the current one.</summary>
    public bool isInTransition => outgoing.state >= 0;

    /// <summary>Plays a state from its start, cutting any cross-fade; an unknown name is warned about once and ignored.</summary>
    public void Play(string stateName)
    {
        int s = State(stateName);
        if (s >= 0)
        {
            Enter(s, 0f);
        }
    }

    /// <summary>Starts a state from its start and blends into it over <paramref name="duration"/> seconds of animator time.</summary>
    public void CrossFade(string stateName, float duration)
    {
        int s = State(stateName);
        if (s >= 0)
        {
            Enter(s, duration);
        }
    }

    public bool HasState(string stateName) => Bind() && compiled!.stateIndex.ContainsKey(stateName);

    public void SetBool(string name, bool value)
    {
        int p = Parameter(name, AnimatorParameterType.Bool);
        if (p >= 0)
        {
            bools[p] = value;
        }
    }

    public bool GetBool(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Bool);
        return p >= 0 && bools[p];
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Trigger);
        if (p >= 0)
        {
            triggers[p] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Trigger);
        if (p >= 0)
        {
            triggers[p] = false;
        }
    }

    /// <summary>Whether a trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Trigger);
        return p >= 0 && triggers[p];
    }

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (!Bind() || current.state < 0)
        {
            return new AnimatorStateInfo("", 0f, 0f, false);
        }

        CompiledState s = compiled!.states[current.state];
        return new AnimatorStateInfo(s.state.name, NormalisedTime(current), s.clip.length, s.clip.loop);
    }

    /// <summary>Reads the controller again (after it was edited) and starts over in its default state with fresh parameters.</summary>
    public void Rebind()
    {
        bound = null;
        Bind(fresh: true);
    }

    /// <summary>
    /// One step: advances the playing states by <paramref name="deltaSeconds"/> (times <see cref="speed"/>), raises the
    /// events passed, fires at most one transition, then writes the pose. The engine calls it every frame; a caller
    /// posing a model by hand may too (0 writes the current pose).
    /// </summary>
    public void Evaluate(float deltaSeconds)
    {
        if (!Bind() || current.state < 0)
        {
            return;
        }

        float step = deltaSeconds * speed;
        step = float.IsFinite(step) && step > 0f ? step : 0f;
        int v = version;
        if (!Advance(ref current, step, v))
        {
            return;
        }

        if (outgoing.state >= 0)
        {
            if (!Advance(ref outgoing, step, v))
            {
                return;
            }

            fadeElapsed += step;
            if (fadeElapsed >= fadeDuration)
            {
                outgoing = Playback.None;
            }
        }

        FireTransition();
        ApplyPose();
    }

    protected override void Awake()
    {
        if (Bind())
        {
            AnimationEventDispatcher.Prepare(gameObject, compiled!);
        }
    }

    protected override void Update()
    {
        GameTime time = gameObject.runtime.Time;
        Evaluate(unscaledTime ? time.unscaledDeltaTime : time.deltaTime);
    }

    private static bool InPass(double t, double from, double to, bool fresh) => (t > from || (fresh && t >= from)) && t <= to;

    /// <summary>Makes sure the compiled controller matches <see cref="controller"/>; false when there is none to run.</summary>
    private bool Bind(bool fresh = false)
    {
        if (ReferenceEquals(controller, bound) && !fresh)
        {
            return compiled is not null;
        }

        bound = controller;
        version++;
        outgoing = Playback.None;
        if (controller is null)
        {
            compiled = null;
            current = Playback.None;
            return false;
        }

        CompiledController c = CompiledController.For(controller, fresh);
        compiled = c;
        bools = new bool[c.parameterTypes.Length];
        triggers = new bool[c.parameterTypes.Length];
        int n = c.channelPaths.Length;
        channelTargets = new Transform?[n];
        positionsOut = new Vector3[n];
        positionsIn = new Vector3[n];
        positionsAtFade = new Vector3[n];
        rotationsOut = new Quaternion[n];
        rotationsIn = new Quaternion[n];
        rotationsAtFade = new Quaternion[n];
        scalesOut = new Vector3[n];
        scalesIn = new Vector3[n];
        scalesAtFade = new Vector3[n];
        maskOut = new byte[n];
        maskIn = new byte[n];
        int f = c.floatChannelKeys.Length;
        floatOwners = new Component?[f];
        floatTargets = new IAnimatedProperties?[f];
        floatsOut = new float[f];
        floatsIn = new float[f];
        floatMask = new byte[f];
        current = c.defaultState >= 0 ? new Playback(c.defaultState, 0, true) : Playback.None;
        return true;
    }

    private int State(string stateName)
    {
        if (Bind() && compiled!.stateIndex.TryGetValue(stateName, out int s))
        {
            return s;
        }

        WarnOnce(Warning.State, stateName);
        return -1;
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        if (Bind() && compiled!.parameterIndex.TryGetValue(name, out int p) && compiled.parameterTypes[p] == type)
        {
            return p;
        }

        WarnOnce(Warning.Parameter, name);
        return -1;
    }

    private void WarnOnce(Warning kind, string name)
    {
        warned ??= [];
        if (!warned.Add((kind, name)))
        {
            return;
        }

        string what = kind switch
        {
            Warning.Parameter => $"has no {(compiled is null ? "controller for parameter" : "matching parameter")} \"{name}\"",
            Warning.State => $"has no state \"{name}\"",
            _ => $"raised event \"{name}\" but no component of the object has a public method {name}()",
        };
        Log.Warning($"Animator on '{gameObject.name}' {what}.");
    }

    private void Enter(int state, float duration)
    {
        version++;
        if (duration <= 0f || current.state < 0)
        {
            current = new Playback(state, 0, true);
            outgoing = Playback.None;
            return;
        }

        CapturePoseAtFade();
        outgoing = current;
        current = new Playback(state, 0, true);
        fadeDuration = duration;
        fadeElapsed = 0f;
    }

    /// <summary>Moves a playback on and raises the events it passed; false if a handler changed what plays or removed the animator.</summary>
    private bool Advance(ref Playback p, float step, int v)
    {
        CompiledState s = compiled!.states[p.state];
        double from = p.time;
        double to = from + (step * Math.Max(s.state.speed, 0f));
        bool fresh = p.fresh;
        p.time = to;
        p.fresh = false;
        AnimationEvent[] events = s.events;
        if (events.Length == 0)
        {
            return true;
        }

        double length = s.clip.length;
        if (!s.clip.loop)
        {
            double end = Math.Min(to, length);
            for (int i = 0; i < events.Length; i++)
            {
                if (InPass(events[i].time, from, end, fresh) && !Raise(events[i].function, v))
                {
                    return false;
                }
            }

            return true;
        }

        long first = (long)Math.Floor(from / length);
        long last = (long)Math.Floor(to / length);
        first = Math.Max(first, last - MaxPassesPerFrame + 1);
        for (long pass = first; pass <= last; pass++)
        {
            double start = pass * length;
            for (int i = 0; i < events.Length; i++)
            {
                if (InPass(start + events[i].time, from, to, fresh) && !Raise(events[i].function, v))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool Raise(string function, int v)
    {
        if (!AnimationEventDispatcher.Dispatch(gameObject, function))
        {
            WarnOnce(Warning.Event, function);
        }

        return version == v && Alive && gameObject.Alive;
    }

    private void FireTransition()
    {
        CompiledController c = compiled!;
        CompiledTransition[] transitions = c.transitions;
        float normalised = NormalisedTime(current);
        for (int i = 0; i < transitions.Length; i++)
        {
            CompiledTransition t = transitions[i];
            if (t.to < 0)
            {
                continue;
            }

            if (t.from == CompiledController.Any)
            {
                if (t.to == current.state && !t.canTransitionToSelf)
                {
                    continue;
                }
            }
            else if (t.from != current.state)
            {
                continue;
            }

            if (!float.IsNaN(t.exitTime) && normalised < t.exitTime)
            {
                continue;
            }

            if (!ConditionsHold(t.conditions))
            {
                continue;
            }

            foreach (CompiledCondition cond in t.conditions)
            {
                if (cond.isTrigger)
                {
                    triggers[cond.parameter] = false;
                }
            }

            Enter(t.to, t.duration);
            return;
        }
    }

    private bool ConditionsHold(CompiledCondition[] conditions)
    {
        foreach (CompiledCondition cond in conditions)
        {
            if (cond.parameter < 0)
            {
                return false;
            }

            bool holds = cond.isTrigger ? triggers[cond.parameter] : bools[cond.parameter] == cond.value;
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private float NormalisedTime(Playback p) => (float)(p.time / compiled!.states[p.state].clip.length);

    private void CapturePoseAtFade()
    {
        for (int ch = 0; ch < channelTargets.Length; ch++)
        {
            if (Channel(ch) is { } t)
            {
                positionsAtFade[ch] = t.localPosition;
                rotationsAtFade[ch] = t.localRotation;
                scalesAtFade[ch] = t.localScale;
            }
        }
    }

    private void ApplyPose()
    {
        bool fading = outgoing.state >= 0;
        float w = fading && fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;
        Array.Clear(maskOut);
        Array.Clear(maskIn);
        Array.Clear(floatMask);
        if (fading)
        {
            Sample(outgoing, positionsOut, rotationsOut, scalesOut, maskOut, floatsOut, OutgoingBit);
        }

        Sample(current, positionsIn, rotationsIn, scalesIn, maskIn, floatsIn, IncomingBit);

        for (int ch = 0; ch < channelTargets.Length; ch++)
        {
            byte a = maskOut[ch];
            byte b = maskIn[ch];
            if ((a | b) == 0 || Channel(ch) is not { } t)
            {
                continue;
            }

            // What only the incoming state drives blends from where it stood when the fade began;
            // what only the outgoing state drives follows it to the end of the fade and then stays.
            if ((b & PositionBit) != 0)
            {
                Vector3 from = (a & PositionBit) != 0 ? positionsOut[ch] : positionsAtFade[ch];
                t.localPosition = fading ? Vector3.Lerp(from, positionsIn[ch], w) : positionsIn[ch];
            }
            else if ((a & PositionBit) != 0)
            {
                t.localPosition = positionsOut[ch];
            }

            if ((b & RotationBit) != 0)
            {
                Quaternion from = (a & RotationBit) != 0 ? rotationsOut[ch] : rotationsAtFade[ch];
                t.localRotation = fading ? Quaternion.Slerp(from, rotationsIn[ch], w) : rotationsIn[ch];
            }
            else if ((a & RotationBit) != 0)
            {
                t.localRotation = rotationsOut[ch];
            }

            if ((b & ScaleBit) != 0)
            {
                Vector3 from = (a & ScaleBit) != 0 ? scalesOut[ch] : scalesAtFade[ch];
                t.localScale = fading ? Vector3.Lerp(from, scalesIn[ch], w) : scalesIn[ch];
            }
            else if ((a & ScaleBit) != 0)
            {
                t.localScale = scalesOut[ch];
            }
        }

        for (int f = 0; f < floatTargets.Length; f++)
        {
            byte m = floatMask[f];
            if (m == 0 || FloatTarget(f) is not { } target)
            {
                continue;
            }

            float value = (m & IncomingBit) == 0 ? floatsOut[f]
                : (m & OutgoingBit) != 0 ? floatsOut[f] + ((floatsIn[f] - floatsOut[f]) * w)
                : floatsIn[f];
            target.SetAnimatedFloat(compiled!.floatChannelKeys[f].property, value);
        }
    }

    private void Sample(Playback p, Vector3[] positions, Quaternion[] rotations, Vector3[] scales, byte[] mask, float[] floats, byte floatBit)
    {
        CompiledState s = compiled!.states[p.state];
        AnimationClip clip = s.clip;
        float t = clip.loop ? (float)(p.time % clip.length) : (float)Math.Min(p.time, clip.length);

        List<TransformTrack> tracks = clip.tracks;
        int n = Math.Min(tracks.Count, s.trackChannels.Length);
        for (int k = 0; k < n; k++)
        {
            TransformTrack track = tracks[k];
            int ch = s.trackChannels[k];
            if (track.positions is { Length: > 0 } pk)
            {
                positions[ch] = AnimationSampling.Sample(pk, t);
                mask[ch] |= PositionBit;
            }

            if (track.rotations is { Length: > 0 } rk)
            {
                rotations[ch] = AnimationSampling.Sample(rk, t);
                mask[ch] |= RotationBit;
            }

            if (track.scales is { Length: > 0 } sk)
            {
                scales[ch] = AnimationSampling.Sample(sk, t);
                mask[ch] |= ScaleBit;
            }
        }

        List<FloatTrack> floatTracks = clip.floatTracks;
        int nf = Math.Min(floatTracks.Count, s.floatTrackChannels.Length);
        for (int k = 0; k < nf; k++)
        {
            FloatKey[] keys = floatTracks[k].keys;
            if (keys.Length > 0)
            {
                int f = s.floatTrackChannels[k];
                floats[f] = AnimationSampling.Sample(keys, t);
                floatMask[f] |= floatBit;
            }
        }
    }

    /// <summary>The transform a channel drives, looked up again whenever it is missing or destroyed.</summary>
    private Transform? Channel(int ch)
    {
        Transform? t = channelTargets[ch];
        if (t is null || !t.gameObject.Alive)
        {
            t = AnimationPaths.Resolve(transform, compiled!.channelPaths[ch]);
            channelTargets[ch] = t;
        }

        return t;
    }

    private IAnimatedProperties? FloatTarget(int f)
    {
        Component? owner = floatOwners[f];
        if (owner is not null && owner.Alive && owner.gameObject.Alive)
        {
            return floatTargets[f];
        }

        floatOwners[f] = null;
        floatTargets[f] = null;
        if (AnimationPaths.Resolve(transform, compiled!.floatChannelKeys[f].path) is not { } t)
        {
            return null;
        }

        IReadOnlyList<Component> components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimatedProperties target && components[i].Alive)
            {
                floatOwners[f] = components[i];
                floatTargets[f] = target;
                return target;
            }
        }

        return null;
    }

    /// <summary>One state being played: which, how many seconds of clip time in, and whether its start is still to be passed.</summary>
    private struct Playback(int state, double time, bool fresh)
    {
        public static readonly Playback None = new(-1, 0, false);

        public int state = state;
        public double time = time;
        public bool fresh = fresh;
    }
}
