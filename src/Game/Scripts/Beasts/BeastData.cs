using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>One authored beast kind: identity, looks, sound, rarity and base stats. Read-only at run time.</summary>
public sealed class BeastData
{
    // General Info
    public string beastName = "";
    public int beastId;
    public int beastFamilyId;
    public Sprite? icon;
    public Template? beastTemplate;
    public string soundEffect = "";

    // Classification
    public Rarity rarity = Rarity.Common;

    // Base Stats
    public int baseHP = 100;
    public int baseAttack = 10;
    public int baseDefense = 10;
    public float baseCritRate = 0.05f;
    public float baseCritDamage = 0.5f;

    // Colors
    public Material? lightMat;
    public Material? darkMat;
    public Sprite? rarityStar;

    // Authored look: what content generation turns into the model, the icon and the cry.
    public Color lightColor = Color.White;
    public Color darkColor = Color.Black;
    public BeastLook look = new();
}
