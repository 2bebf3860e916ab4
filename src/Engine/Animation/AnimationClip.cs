namespace BeastVaults.Engine;

/// <summary>
/// A keyframed animation: transform tracks addressed by path below the animated object, float tracks for
/// component properties, and events raised at a time.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        this.length = Math.Max(length, 1e-3f);
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public bool loop { get; }

    public List<TransformTrack> tracks { get; } = [];

    public List<FloatTrack> floatTracks { get; } = [];

    /// <summary>Raised when playback passes their time; each calls the public parameterless method of that name on the animated object's components.</summary>
    public List<AnimationEvent> events { get; } = [];
}

/// <summary>Keys for one transform: any of position, rotation and scale may be absent (left as they are).</summary>
public sealed class TransformTrack
{
    public TransformTrack(string path)
    {
        this.path = path;
    }

    /// <summary>Path of names from the animated object ("" is the object itself, "Body/Head" a grandchild).</summary>
    public string path { get; }

    public Vector3Key[]? positions;

    public QuaternionKey[]? rotations;

    public Vector3Key[]? scales;
}

/// <summary>Keys for a float property of a component found on the object at <see cref="path"/>.</summary>
public sealed class FloatTrack
{
    public FloatTrack(string path, string property, FloatKey[] keys)
    {
        this.path = path;
        this.property = property;
        this.keys = keys;
    }

    public string path { get; }

    /// <summary>Name passed to <see cref="IAnimatedProperties.SetAnimatedFloat"/>.</summary>
    public string property { get; }

    public FloatKey[] keys { get; }
}

/// <summary>Implemented by components whose floats an animation can drive (canvas-group alpha, image fill).</summary>
public interface IAnimatedProperties
{
    void SetAnimatedFloat(string property, float value);
}

public readonly record struct Vector3Key(float time, System.Numerics.Vector3 value);

public readonly record struct QuaternionKey(float time, System.Numerics.Quaternion value);

public readonly record struct FloatKey(float time, float value);

public readonly record struct AnimationEvent(float time, string function);
