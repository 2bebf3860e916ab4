using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Generates a beast kind's model from its authored look: a low-poly mesh on a small skeleton, its five clips and
/// its animator controller. The body plan gives the silhouette; the look adds horns, ears, wings, shells, tails,
/// markings and glow; the light and dark colours arrive through material slots 0 and 1, horn and claw through 2.
/// </summary>
public static class BeastModelFactory
{
    /// <summary>World units per authored unit at size 1: a size-1 beast stands about this tall.</summary>
    public const float UnitScale = 2.4f;

    public const int MaxVertices = 1500;

    private const int MaxDetailSteps = 3;

    public const string HitEvent = "DealDamage";

    private static readonly Color Ivory = new(0.97f, 0.91f, 0.78f);
    private static readonly Color Gold = new(1f, 0.8f, 0.32f);

    public static BeastModel Build(BeastData kind, BeastFamily? family = null)
    {
        // Richly decorated kinds may run over the budget at full detail; build them again coarser until they fit.
        BeastBuild b;
        BodyPlanBuilder builder;
        int detail = 0;
        while (true)
        {
            (b, builder) = Lay(kind, family, detail);
            if (b.mesh.vertexCount <= MaxVertices || detail >= MaxDetailSteps)
            {
                break;
            }

            detail++;
        }

        BoneDef[] bones = b.rig.ToArray();
        string[] paths = Rig.PathsOf(bones);
        AnimationClip idle = ClipMaker.Make("Idle", BodyPlanBuilder.IdleLength, true, 16, bones, paths, builder.Idle);
        AnimationClip walk = ClipMaker.Make("Walk", builder.walkLength, true, 12, bones, paths, builder.Walk);
        AnimationClip attack = ClipMaker.Make("Attack", BodyPlanBuilder.AttackLength, false, 24, bones, paths, builder.Attack);
        attack.events.Add(new AnimationEvent(builder.hitFraction * attack.length, HitEvent));
        AnimationClip rage = ClipMaker.Make("Rage", BodyPlanBuilder.RageLength, false, 36, bones, paths, builder.Rage);
        AnimationClip die = ClipMaker.Make("Die", BodyPlanBuilder.DieLength, false, 18, bones, paths, builder.Die);
        AnimatorController controller = BeastControllerFactory.Build($"{kind.beastName}/Animator", idle, walk, attack, rage, die);

        Material[] materials =
        [
            kind.lightMat ?? new Material($"{kind.beastName}/Light", kind.lightColor),
            kind.darkMat ?? new Material($"{kind.beastName}/Dark", kind.darkColor),
            new Material($"{kind.beastName}/Horn", kind.rarity == Rarity.Legendary ? Gold : Ivory),
        ];
        return new BeastModel(kind, b.mesh.Build(), bones, materials, controller);
    }

    private static (BeastBuild build, BodyPlanBuilder plan) Lay(BeastData kind, BeastFamily? family, int detail)
    {
        BodyPlan plan = kind.look.bodyPlan;
        var b = new BeastBuild(kind, plan, family?.accent, detail);
        BodyPlanBuilder builder = plan switch
        {
            BodyPlan.Raptor => new RaptorBuilder(),
            BodyPlan.Serpent => new SerpentBuilder(),
            BodyPlan.Winged => new WingedBuilder(),
            BodyPlan.Shelled => new ShelledBuilder(),
            _ => new QuadrupedBuilder(),
        };

        float scale = Math.Clamp(kind.look.size, BeastLook.MinSize, BeastLook.MaxSize) * UnitScale;
        byte root = b.rig.Add("Root", -1, Vector3.Zero, Quaternion.Identity, new Vector3(scale));
        builder.Build(b, root);
        return (b, builder);
    }
}
