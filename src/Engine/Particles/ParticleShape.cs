namespace BeastVaults.Engine;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a sphere, flying outwards from its centre.</summary>
    Sphere,

    /// <summary>From a disc across the transform's forward, flying out within the cone's angle.</summary>
    Cone,
}
