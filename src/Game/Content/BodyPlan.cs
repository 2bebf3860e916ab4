namespace BeastVaults.Game;

/// <summary>The overall skeleton a beast model is built on; each family has its own so silhouettes stay distinct.</summary>
public enum BodyPlan
{
    /// <summary>Four legs, level back: the hounds and cats.</summary>
    Quadruped,

    /// <summary>Two strong hind legs, a leaning torso and a balancing tail.</summary>
    Raptor,

    /// <summary>No legs; a long coiled body that rears its head.</summary>
    Serpent,

    /// <summary>A light bird body on two thin legs, wings folded at rest.</summary>
    Winged,

    /// <summary>A low, wide body under a carapace on four stumpy legs.</summary>
    Shelled,
}
