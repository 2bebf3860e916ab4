using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Tints every particle effect of an appear effect with one colour.</summary>
public sealed class AppearVFXConfig : Component
{
    public ParticleEffect[] childParticles = [];

    // One list for every look-up on a thread (a worker's world builds battles too): finding an effect's parts
    // allocates only the array kept.
    [ThreadStatic]
    private static List<ParticleEffect>? found;

    private static List<ParticleEffect> Found => found ??= [];

    public void SetColor(Color color)
    {
        foreach (ParticleEffect p in childParticles)
        {
            p.startColor = color;
        }
    }

    /// <summary>
    /// Tints the appear effect on <paramref name="effect"/>: through its config when it has one (its parts were found
    /// once, when it woke), or every effect below it otherwise. Allocates nothing.
    /// </summary>
    public static void Tint(GameObject effect, Color color)
    {
        if (effect.GetComponent<AppearVFXConfig>() is { childParticles.Length: > 0 } config)
        {
            config.SetColor(color);
            return;
        }

        Found.Clear();
        effect.GetComponentsInChildren(Found, includeInactive: true);
        foreach (ParticleEffect p in Found)
        {
            p.startColor = color;
        }

        Found.Clear();
    }

    protected override void Awake()
    {
        Found.Clear();
        gameObject.GetComponentsInChildren(Found, includeInactive: true);
        childParticles = [.. Found];
        Found.Clear();
    }
}
