namespace BeastVaults.Game;

/// <summary>The five stats of a beast at one moment, read through its own stat methods.</summary>
public readonly record struct BeastStats(int hp, int attack, int defense, float critRate, float critDamage)
{
    public static BeastStats Of(BeastInstance beast) =>
        new(beast.GetHP(), beast.GetAttack(), beast.GetDefense(), beast.GetCritRate(), beast.GetCritDamage());

    /// <summary>
    /// What the beast would have at <paramref name="level"/>, also wearing <paramref name="wearing"/> when given. It is
    /// worked out on a copy, so the beast, its worn fragments and the inventory's records stay as they are.
    /// </summary>
    public static BeastStats Trial(BeastInstance beast, int level, Fragment? wearing = null)
    {
        var copy = new BeastInstance(beast.beastDataId, level, beast.star)
        {
            hornFragment = beast.hornFragment?.Copy(),
            clawFragment = beast.clawFragment?.Copy(),
            wingFragment = beast.wingFragment?.Copy(),
            shellFragment = beast.shellFragment?.Copy(),
        };
        if (wearing is not null)
        {
            copy.EquipFragment(wearing.Copy());
        }

        return Of(copy);
    }
}
