namespace BeastVaults.Engine;

/// <summary>The state machine an animator runs: states with clips, parameters, and transitions between states.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public List<AnimatorState> states { get; } = [];

    /// <summary>Parameters by name; bools start false, triggers unset.</summary>
    public List<AnimatorParameter> parameters { get; } = [];

    /// <summary>Checked in order each frame; the first whose conditions hold fires.</summary>
    public List<AnimatorTransition> transitions { get; } = [];

    /// <summary>State entered when the animator starts; the first state if empty.</summary>
    public string defaultState = "";

    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1f)
    {
        var s = new AnimatorState(stateName, clip) { speed = speed };
        states.Add(s);
        return s;
    }

    public void AddBool(string parameter) => parameters.Add(new AnimatorParameter(parameter, AnimatorParameterType.Bool));

    public void AddTrigger(string parameter) => parameters.Add(new AnimatorParameter(parameter, AnimatorParameterType.Trigger));

    public AnimatorTransition AddTransition(string from, string to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(from, to) { duration = duration };
        transitions.Add(t);
        return t;
    }
}

/// <summary>A named state playing one clip.</summary>
public sealed class AnimatorState(string name, AnimationClip clip)
{
    public string name { get; } = name;

    public AnimationClip clip { get; } = clip;

    public float speed = 1f;
}

public enum AnimatorParameterType
{
    Bool,
    Trigger,
}

public readonly record struct AnimatorParameter(string name, AnimatorParameterType type);

/// <summary>
/// A move from one state (or <see cref="AnyState"/>) to another when every condition holds and, with an exit time,
/// once the source state has played that fraction of its clip.
/// </summary>
public sealed class AnimatorTransition(string from, string to)
{
    public const string AnyState = "*";

    public string from { get; } = from;

    public string to { get; } = to;

    /// <summary>Cross-fade length in seconds.</summary>
    public float duration = 0.15f;

    /// <summary>Normalised time of the source state before the transition may fire; null fires at once.</summary>
    public float? exitTime;

    /// <summary>Lets a transition from <see cref="AnyState"/> restart the state it leads to while that state is playing.</summary>
    public bool canTransitionToSelf;

    public List<AnimatorCondition> conditions { get; } = [];

    public AnimatorTransition When(string parameter, bool value = true)
    {
        conditions.Add(new AnimatorCondition(parameter, value));
        return this;
    }

    public AnimatorTransition AtExit(float normalisedTime = 1f)
    {
        exitTime = normalisedTime;
        return this;
    }
}

/// <summary>A bool parameter with a wanted value, or a trigger (which must be set; it is consumed when the transition fires).</summary>
public readonly record struct AnimatorCondition(string parameter, bool value);
