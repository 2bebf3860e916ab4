using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Tints every particle effect of an appear effect with one colour.</summary>
public sealed class AppearVFXConfig : Component
{
    public ParticleEffect[] childParticles = [];

    public void SetColor(Color color)
    {
        foreach (ParticleEffect p in childParticles)
        {
            p.startColor = color;
        }
    }

    protected override void Awake() => childParticles = [.. gameObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true)];
}
