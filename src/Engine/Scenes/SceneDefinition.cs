namespace BeastVaults.Engine;

/// <summary>A scene registered by index: a builder of its objects and, optionally, preparation work spread over frames.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action build, Func<IEnumerable<float>>? prepare = null)
    {
        this.name = name;
        this.build = build;
        this.prepare = prepare;
    }

    public string name { get; }

    /// <summary>Creates the scene's root objects; creation hooks run after it returns.</summary>
    public Action build { get; }

    /// <summary>Work to finish before the scene can be built (generating content); yields its progress 0..1 after each step.</summary>
    public Func<IEnumerable<float>>? prepare { get; }
}
