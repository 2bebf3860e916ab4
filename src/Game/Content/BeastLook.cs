namespace BeastVaults.Game;

/// <summary>A beast kind's authored look: the parameters its low-poly model, icon and cry are generated from.</summary>
public sealed class BeastLook
{
    // The ranges the loader enforces, so the model generator never has to guess at extremes.
    public const float MinSize = 0.7f;
    public const float MaxSize = 1.6f;
    public const int MaxHorns = 4;
    public const int MaxEyes = 6;
    public const int MaxSpikes = 12;
    public const int MaxCall = 4;

    /// <summary>Taken from the family when the kind does not name its own.</summary>
    public BodyPlan bodyPlan = BodyPlan.Quadruped;

    /// <summary>Uniform scale of the model; 1 is a common beast, legendaries stand taller.</summary>
    public float size = 1f;

    public int hornCount;
    public HornShape hornShape = HornShape.None;

    /// <summary>Visible claws or talons on the feet.</summary>
    public bool claws;

    public WingSize wings = WingSize.None;
    public ShellKind shell = ShellKind.None;
    public TailKind tail = TailKind.Short;
    public EarShape ears = EarShape.None;
    public int eyeCount = 2;

    /// <summary>Spikes in a ridge along the spine.</summary>
    public int spikes;

    public CoatPattern pattern = CoatPattern.None;
    public SnoutShape snout = SnoutShape.Short;

    /// <summary>A ruff of fur around the neck.</summary>
    public bool mane;

    /// <summary>Eyes and markings glow softly; reserved for kinds that should read as special at a glance.</summary>
    public bool glow;

    /// <summary>Which of its family's calls the cry uses, 1 to <see cref="MaxCall"/>; 0 lets the kind's name choose.</summary>
    public int call;
}
