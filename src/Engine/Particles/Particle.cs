using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>One live particle in world space. <see cref="color"/> and <see cref="size"/> are its current look, already faded and scaled over its life.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;

    /// <summary>The effect's start colour when the particle was born: tinting the effect later leaves it as it was.</summary>
    public Color startColor;
    public float startSize;

    public Color color;
    public float size;
}
