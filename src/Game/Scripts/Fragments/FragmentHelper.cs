/*
 * Turns fragment data into what a card displays: the picture comes from the slots list of the live
 * component, so it needs an Instance, while the stat text is static and works without one.
 */
using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The one live source of slot pictures and of the stat texts shown on fragment cards.</summary>
public sealed class FragmentHelper : Component
{
    public static FragmentHelper? Instance => Objects.Singleton<FragmentHelper>();

    public SlotSprite[] slots = [];

    /// <summary>One slot type and its picture.</summary>
    public readonly record struct SlotSprite(FragmentSlotType type, Sprite? sprite);

    /// <summary>
    /// The first entry of that type wins; a type with no entry gives null, as does an entry without
    /// a picture.
    /// </summary>
    public Sprite? GetSprite(FragmentSlotType type)
    {
        foreach (SlotSprite s in slots)
        {
            if (s.type == type)
            {
                return s.sprite;
            }
        }

        return null;
    }

    /// <summary>"HP +250", "Crit Rate +5%": fractions show as whole percents, ties rounded to even.</summary>
    public static string ToFriendlyString(FragmentStatType type, float value)
    {
        (string format, bool percent) = type switch
        {
            FragmentStatType.CritRate => ("Crit Rate +{0}%", true),
            FragmentStatType.CritDamage => ("Crit DMG +{0}%", true),
            FragmentStatType.HP => ("HP +{0}", false),
            FragmentStatType.HPPercent => ("HP +{0}%", true),
            FragmentStatType.ATK => ("Attack +{0}", false),
            FragmentStatType.ATKPercent => ("Attack +{0}%", true),
            FragmentStatType.DEF => ("Defense +{0}", false),
            FragmentStatType.DEFPercent => ("Defense +{0}%", true),
            _ => ("", false),
        };
        // A stat outside the switch shows its bare number, so a value of 9 reads "9" and its bonus
        // is left out.
        if (format.Length == 0)
        {
            return ((int)type).ToString(CultureInfo.InvariantCulture);
        }

        // A fraction of 0.125 becomes 12.5 and shows as 12, the even neighbour.
        float shown = percent ? value * 100f : value;
        int n = (int)Math.Round((double)shown, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, format, n);
    }

    protected override void Awake() => Objects.ClaimSingleton(this);
}
