using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>A family of beast kinds: fragments fit one family, dungeons are chosen by family, and each family shares a body plan.</summary>
public sealed class BeastFamily
{
    /// <summary>The value kinds carry in <see cref="BeastData.beastFamilyId"/>.</summary>
    public int id;

    /// <summary>Shown on the dungeon chooser.</summary>
    public string name = "";

    /// <summary>One line under the name on the dungeon chooser.</summary>
    public string flavour = "";

    /// <summary>The skeleton every kind of the family uses unless its look names another.</summary>
    public BodyPlan bodyPlan = BodyPlan.Quadruped;

    /// <summary>Tints the family's button, dungeon and fragment art.</summary>
    public Color accent = Color.White;
}
