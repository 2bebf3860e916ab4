using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Everything a body plan needs while it lays out one kind: the look, the mesh and rig being filled, and the paints.</summary>
internal sealed class BeastBuild
{
    public const byte LightSlot = 0;
    public const byte DarkSlot = 1;
    public const byte NeutralSlot = 2;

    public static readonly Color32 EyeDark = new(30, 27, 48);
    public static readonly Color32 EyeShine = new(255, 255, 255);
    public static readonly Color32 Mouth = new(160, 52, 74);
    public static readonly Color32 Teeth = new(252, 248, 236);
    public static readonly Color32 Nose = new(48, 34, 44);

    public BeastBuild(BeastData kind, BodyPlan plan, Color? accent = null, int detail = 0)
    {
        this.detail = detail;
        this.kind = kind;
        look = kind.look;
        this.plan = plan;
        mesh = new MeshBuilder($"{kind.beastName}/Mesh") { coarsen = detail };
        rig = new Rig();
        grand = kind.rarity == Rarity.Legendary;
        Color tinted = accent is { } a ? Color.Lerp(kind.lightColor, a, 0.25f) : kind.lightColor;
        glow = Color32.From(Color.Lerp(tinted, new Color(1f, 0.98f, 0.8f), 0.55f));
        seed = (uint)((kind.beastId * 7919) + 17);
    }

    public readonly BeastData kind;

    /// <summary>0 for full detail; each step up drops segments, claws and extras to fit the vertex budget.</summary>
    public readonly int detail;

    public readonly BeastLook look;

    public readonly BodyPlan plan;

    public readonly MeshBuilder mesh;

    public readonly Rig rig;

    /// <summary>Legendaries get the grander touches: gold horns, extra spikes, a forehead gem.</summary>
    public readonly bool grand;

    /// <summary>Colour of glowing eyes and accents: the light colour pushed towards warm white.</summary>
    public readonly Color32 glow;

    /// <summary>Per-kind seed for markings, so two kinds with the same look still differ a little.</summary>
    public readonly uint seed;

    public Color32 eyeColor => look.glow ? glow : EyeDark;

    /// <summary>The spine's spikes: legendaries grow two more, unless the budget has already forced a coarser build.</summary>
    public int spikeCount => look.spikes + (grand && look.spikes > 0 && detail < 2 ? 2 : 0);

    public Paint Light(byte bone, Func<Vector3, bool>? marking = null) =>
        Paint.Slot(LightSlot, bone) with { marking = marking, markSlot = DarkSlot };

    public Paint Dark(byte bone) => Paint.Slot(DarkSlot, bone);

    public Paint Neutral(byte bone) => Paint.Slot(NeutralSlot, bone);

    public Paint Own(Color32 color, byte bone) => Paint.Own(color, bone);

    /// <summary>Glowing kinds paint accents in their own bright colour; the others in the dark material.</summary>
    public Paint Accent(byte bone) => look.glow ? Own(glow, bone) : Dark(bone);

    /// <summary>
    /// Stripes as a face test for a part described in a body frame (x right, y up, z forward), or null. Spots are not
    /// faces but patches laid on the surface (<see cref="BeastFeatures.Spots"/>), so they stay round on coarse shapes.
    /// </summary>
    public Func<Vector3, bool>? Coat(float bands = 6f) => look.pattern == CoatPattern.Stripes ? p => CoatMarkings.Stripe(p, bands) : null;
}
