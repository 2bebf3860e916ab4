namespace BeastVaults.Engine;

/// <summary>Handles on the parts of the platform demo that checks look at.</summary>
public sealed class PlatformDemoScene
{
    /// <summary>Name of the file in the data folder that gets a line per click of the demo button.</summary>
    public const string ClickFileName = "platform-demo-clicks.txt";

    public required Camera camera { get; init; }

    /// <summary>The creatures from left (-X) to right (+X).</summary>
    public required MeshRenderer[] creatures { get; init; }

    /// <summary>The creature at +X, under the "RIGHT" label.</summary>
    public MeshRenderer right => creatures[^1];

    public required Text3D rightLabel { get; init; }

    public required Text title { get; init; }

    public required Button button { get; init; }

    public required Slider slider { get; init; }

    public required ScrollRect scroll { get; init; }

    public required Image healthFill { get; init; }

    public required ParticleEffect sparks { get; init; }

    /// <summary>Clicks the demo button has had.</summary>
    public int clicks { get; internal set; }
}
