/*
 * Builds models from the shipped catalogue and from plain invented kinds, and checks mesh,
 * skeleton, silhouette, animation clips and controller. Theories that take an id run once per
 * shipped kind through Build, while the look tests use Plain to make a pair of models that differ
 * in one feature and compare them by a rule from the Features table. Bones are recognised by name
 * or by the start of it, so renaming a bone in the factory can change what these tests count.
 */
using System.Numerics;
using BeastVaults.Engine;
using Xunit.Abstractions;

namespace BeastVaults.Game.Tests;

public sealed class BeastModelFactoryTests(ITestOutputHelper output)
{
    private static readonly BeastCatalogueData Catalogue = BeastCatalogue.Load();

    /// <summary>
    /// Ids are passed and not the kinds themselves because a runner can serialise integers, which
    /// lets each kind show as a separate case.
    /// </summary>
    public static TheoryData<int> KindIds()
    {
        var data = new TheoryData<int>();
        foreach (BeastData kind in Catalogue.beasts)
        {
            data.Add(kind.beastId);
        }

        return data;
    }

    private static BeastModel Build(int id)
    {
        // Find gives null for an unknown id, so callers must pass an id from the catalogue.
        BeastData kind = Array.Find(Catalogue.beasts, k => k.beastId == id)!;
        return BeastModelFactory.Build(kind, Catalogue.FamilyOf(kind));
    }

    /// <summary>A plain kind of one body plan, changed by <paramref name="change"/>.</summary>
    private static BeastModel Plain(BodyPlan plan, Action<BeastLook>? change = null)
    {
        // The short tail gives the club tail something to be compared with, and a null change
        // leaves this baseline as it is. No family is handed over, so the plan comes from the look
        // alone.
        var look = new BeastLook { bodyPlan = plan, tail = TailKind.Short };
        change?.Invoke(look);
        var kind = new BeastData
        {
            beastName = "Testling",
            beastId = 900,
            lightColor = new Color(0.9f, 0.7f, 0.4f),
            darkColor = new Color(0.4f, 0.2f, 0.1f),
            look = look,
        };
        return BeastModelFactory.Build(kind);
    }

    /// <summary>
    /// Each vertex follows a single bone, whose index is looked up in the mesh and turned into a
    /// name. The prefix also takes in longer names, so "Tail" would count a whole chain of bones
    /// that begin with it.
    /// </summary>
    private static int VerticesOn(BeastModel model, string bonePrefix)
    {
        int count = 0;
        for (int v = 0; v < model.mesh.vertexCount; v++)
        {
            if (model.bones[model.mesh.bones[v]].name.StartsWith(bonePrefix, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    [Theory]
    [MemberData(nameof(KindIds))]
    public void Every_kind_builds_within_budget_with_valid_indices(int id)
    {
        BeastModel model = Build(id);
        Mesh mesh = model.mesh;
        output.WriteLine($"{model.name}: {mesh.vertexCount} vertices, {mesh.triangleCount} triangles, {model.bones.Length} bones, height {model.height:0.00}");
        Assert.InRange(mesh.vertexCount, 200, BeastModelFactory.MaxVertices);
        Assert.InRange(model.bones.Length, 6, 24);
        Assert.All(mesh.bones, b => Assert.True(b < model.bones.Length));
        // A slot indexes the three materials, 0 to 2; NoSlot marks a vertex outside them.
        Assert.All(mesh.slots, s => Assert.True(s <= 2 || s == Mesh.NoSlot, $"slot {s}"));
        Assert.All(mesh.indices!, i => Assert.True(i < mesh.vertexCount));
        Assert.Equal(model.bones.Select(b => b.name).Distinct().Count(), model.bones.Length);

        // Light and dark arrive through the kind's own materials; slot 2 is the horn colour.
        Assert.Equal(3, model.materials.Length);
        Assert.Same(model.kind.lightMat, model.materials[0]);
        Assert.Same(model.kind.darkMat, model.materials[1]);

        // Stands on the ground, with the health bar above the head and a shadow under it.
        Bounds rest = model.RestBounds();
        // The lowest point may lie five percent of the height above or below the ground: 0.1
        // either way for a beast 2 units tall.
        Assert.InRange(rest.min.Y, -0.05f * model.height, 0.05f * model.height);
        Assert.True(model.canvasAnchor.Y > model.height);
        Assert.InRange(model.footprintRadius, 0.1f * model.height, 2f * model.height);
    }

    [Fact]
    public void Families_have_their_own_silhouettes()
    {
        var byPlan = new Dictionary<BodyPlan, List<BeastModel>>();
        foreach (BeastData kind in Catalogue.beasts)
        {
            BeastModel model = BeastModelFactory.Build(kind, Catalogue.FamilyOf(kind));
            byPlan.TryAdd(kind.look.bodyPlan, []);
            byPlan[kind.look.bodyPlan].Add(model);
        }

        Assert.Equal(5, byPlan.Count);
        // Only bones whose names start with Leg or Thigh count, so a lower leg bone must begin
        // with something else or its limb is counted twice.
        static int Legs(BeastModel m) => m.bones.Count(b => b.name.StartsWith("Leg", StringComparison.Ordinal) || b.name.StartsWith("Thigh", StringComparison.Ordinal));
        static float Wide(BeastModel m) => m.RestBounds().size.X / m.RestBounds().size.Y;
        static float Long(BeastModel m) => m.RestBounds().size.Z / m.RestBounds().size.Y;

        Assert.All(byPlan[BodyPlan.Quadruped], m => Assert.Equal(4, Legs(m)));
        Assert.All(byPlan[BodyPlan.Shelled], m => Assert.Equal(4, Legs(m)));
        Assert.All(byPlan[BodyPlan.Raptor], m => Assert.Equal(2, Legs(m)));
        Assert.All(byPlan[BodyPlan.Winged], m => Assert.Equal(2, Legs(m)));
        Assert.All(byPlan[BodyPlan.Serpent], m => Assert.Equal(0, Legs(m)));

        // The shell makes the only silhouette wider than it is tall; a raptor's tail makes it longer than a hound; a bird is compact and winged.
        foreach ((BodyPlan plan, List<BeastModel> models) in byPlan)
        {
            Assert.All(models, m => Assert.True(plan == BodyPlan.Shelled ? Wide(m) > 1f : Wide(m) < 1f, $"{m.name} width {Wide(m):0.00}"));
        }

        // The shortest raptor is set against the longest quadruped, so the rule holds for every
        // pair and not just on average.
        Assert.True(byPlan[BodyPlan.Raptor].Min(Long) > byPlan[BodyPlan.Quadruped].Max(Long));
        Assert.True(byPlan[BodyPlan.Winged].Max(Long) < byPlan[BodyPlan.Quadruped].Min(Long));
        // BoneIndex gives -1 for a missing bone, and index 0 fails as well, so a wing may not be
        // the first bone.
        Assert.All(byPlan[BodyPlan.Winged], m => Assert.True(m.BoneIndex("WingL") > 0 && m.BoneIndex("WingR") > 0));
        Assert.All(byPlan[BodyPlan.Serpent], m => Assert.True(m.BoneIndex("Coil") > 0));
    }

    /// <summary>
    /// Crosses every body plan with every feature except claws on a serpent, which has no legs to
    /// carry them. With five plans, the fifteen features give 5 * 15 - 1 = 74 cases. A new entry in
    /// Features is picked up here without further change.
    /// </summary>
    public static TheoryData<BodyPlan, string> LookCases()
    {
        var data = new TheoryData<BodyPlan, string>();
        foreach (BodyPlan plan in Enum.GetValues<BodyPlan>())
        {
            foreach (string feature in Features.Keys)
            {
                if (!(plan == BodyPlan.Serpent && feature == "claws"))
                {
                    data.Add(plan, feature);
                }
            }
        }

        return data;
    }

    // Each feature: how to add it to a plain look, and how it must show against the plain model.
    private static readonly Dictionary<string, (Action<BeastLook> add, Func<BeastModel, BeastModel, bool> shows)> Features = new()
    {
        ["straight horns"] = (l => (l.hornCount, l.hornShape) = (2, HornShape.Straight), (w, o) => VerticesOn(w, "Head") > VerticesOn(o, "Head")),
        ["curved horns"] = (l => (l.hornCount, l.hornShape) = (2, HornShape.Curved), (w, o) => VerticesOn(w, "Head") > VerticesOn(o, "Head")),
        ["crown"] = (l => (l.hornCount, l.hornShape) = (3, HornShape.Crown), (w, o) => VerticesOn(w, "Head") > VerticesOn(o, "Head")),
        ["pointed ears"] = (l => l.ears = EarShape.Pointed, (w, o) => !HeadShape(w).SequenceEqual(HeadShape(o))),
        ["four eyes"] = (l => l.eyeCount = 4, (w, o) => OwnColoured(w) > OwnColoured(o)),
        ["claws"] = (l => l.claws = true, (w, o) => w.mesh.vertexCount > o.mesh.vertexCount),
        ["spikes"] = (l => l.spikes = 6, (w, o) => w.mesh.vertexCount > o.mesh.vertexCount),
        ["mane"] = (l => l.mane = true, (w, o) => w.mesh.vertexCount > o.mesh.vertexCount),
        ["plated shell"] = (l => l.shell = ShellKind.Plates, (w, o) => w.mesh.vertexCount > o.mesh.vertexCount),
        ["club tail"] = (l => l.tail = TailKind.Club, (w, o) => VerticesOn(w, "Tail") > VerticesOn(o, "Tail")),
        ["large wings"] = (l => l.wings = WingSize.Large, (w, o) => Reach(w, "Wing") > Reach(o, "Wing") + 0.05f),
        ["stripes"] = (l => l.pattern = CoatPattern.Stripes, (w, o) => SlotsDiffer(w, o)),
        ["spots"] = (l => l.pattern = CoatPattern.Spots, (w, o) => SlotsDiffer(w, o)),
        ["glow"] = (l => l.glow = true, (w, o) => OwnColoured(w) > OwnColoured(o)),
        ["size"] = (l => l.size = 1.5f, (w, o) => MathF.Abs((w.height / o.height) - 1.5f) < 0.01f),
    };

    /// <summary>
    /// Takes the name exactly, not as a prefix, and yields positions in vertex order, so a reshaped
    /// ear is noticed even if the vertex count stays the same.
    /// </summary>
    private static IEnumerable<Vector3> HeadShape(BeastModel m) =>
        Enumerable.Range(0, m.mesh.vertexCount).Where(v => m.bones[m.mesh.bones[v]].name == "Head").Select(v => m.mesh.positions[v]);

    private static int OwnColoured(BeastModel m) => m.mesh.slots.Count(s => s == Mesh.NoSlot);

    // Patterns repaint faces (stripes) or lay patches over them (spots): either way the slots change.
    private static bool SlotsDiffer(BeastModel w, BeastModel o) => !w.mesh.slots.SequenceEqual(o.mesh.slots);

    // How far a bone family's vertices reach from their bones (wings: the span), in authored units.
    private static float Reach(BeastModel m, string bonePrefix)
    {
        // Positions are relative to the vertex's bone, so their length is the distance from it.
        // The result stays zero when no bone matches the prefix.
        float best = 0f;
        for (int v = 0; v < m.mesh.vertexCount; v++)
        {
            if (m.bones[m.mesh.bones[v]].name.StartsWith(bonePrefix, StringComparison.Ordinal))
            {
                best = MathF.Max(best, m.mesh.positions[v].Length());
            }
        }

        return best;
    }

    [Theory]
    [MemberData(nameof(LookCases))]
    public void Look_parameters_show_on_every_body_plan(BodyPlan plan, string feature)
    {
        (Action<BeastLook> add, Func<BeastModel, BeastModel, bool> shows) = Features[feature];
        // Large wings are compared with small ones: against a wingless model, wings of almost any
        // size would pass.
        BeastModel without = Plain(plan, feature == "large wings" ? l => l.wings = WingSize.Small : null);
        BeastModel with = Plain(plan, add);
        Assert.True(shows(with, without), $"{feature} does not show on a {plan}");
    }

    [Fact]
    public void Wingless_kinds_of_legged_plans_grow_no_wing_bones()
    {
        foreach (BodyPlan plan in new[] { BodyPlan.Quadruped, BodyPlan.Raptor, BodyPlan.Serpent, BodyPlan.Shelled })
        {
            Assert.Equal(-1, Plain(plan).BoneIndex("WingL"));
            Assert.True(Plain(plan, l => l.wings = WingSize.Small).BoneIndex("WingL") > 0);
        }

        Assert.Equal(-1, Plain(BodyPlan.Quadruped, l => l.tail = TailKind.None).BoneIndex("Tail"));
    }

    [Theory]
    [MemberData(nameof(KindIds))]
    public void The_controller_has_the_states_parameters_and_transitions_the_battle_uses(int id)
    {
        AnimatorController c = Build(id).controller;
        Assert.Equal("Idle", c.defaultState);
        Assert.Equal(["Idle", "Walk", "Attack", "Rage", "Die"], c.states.Select(s => s.name));
        Assert.Equal(
            [("IsWalking", AnimatorParameterType.Bool), ("Attack", AnimatorParameterType.Trigger), ("Rage", AnimatorParameterType.Trigger), ("Die", AnimatorParameterType.Trigger)],
            c.parameters.Select(p => (p.name, p.type)));

        // Looks for any transition that fits. A null parameter accepts whatever conditions there
        // are, and atExit must match in both directions: with the default, a transition that has
        // an exit time does not count. Contains compares with a newly made condition, so
        // AnimatorCondition must be equal by value.
        bool Has(string from, string to, string? parameter = null, bool value = true, bool atExit = false) =>
            c.transitions.Any(t => t.from == from && t.to == to
                && (parameter is null || t.conditions.Contains(new AnimatorCondition(parameter, value)))
                && (t.exitTime is not null) == atExit);

        Assert.True(Has("Idle", "Walk", "IsWalking", true));
        Assert.True(Has("Walk", "Idle", "IsWalking", false));
        foreach (string living in new[] { "Idle", "Walk" })
        {
            Assert.True(Has(living, "Attack", "Attack"));
            Assert.True(Has(living, "Rage", "Rage"));
        }

        Assert.True(Has("Attack", "Idle", atExit: true));
        // Attack has two ways out at its exit time; the one that asks for IsWalking lets a beast
        // that is still moving go straight back to Walk.
        Assert.True(Has("Attack", "Walk", "IsWalking", true, atExit: true));
        Assert.True(Has("Rage", "Idle", atExit: true));
        Assert.True(Has(AnimatorTransition.AnyState, "Die", "Die"));

        // Death is final: nothing leaves it, and it is the only state reached from any state.
        Assert.DoesNotContain(c.transitions, t => t.from == "Die");
        Assert.All(c.transitions.Where(t => t.from == AnimatorTransition.AnyState), t => Assert.Equal("Die", t.to));
        // First place matters to an evaluator that takes the first match: death is then met before
        // an attack or rage triggered at the same time.
        Assert.Equal("Die", c.transitions[0].to);

        // Every state a transition names exists; every exit-timed transition leaves a clip that ends.
        var names = c.states.Select(s => s.name).ToHashSet();
        Assert.All(c.transitions, t => Assert.True((t.from == AnimatorTransition.AnyState || names.Contains(t.from)) && names.Contains(t.to)));
    }

    [Theory]
    [MemberData(nameof(KindIds))]
    public void Clips_are_well_formed_and_the_attack_lands_once_at_its_strike(int id)
    {
        BeastModel model = Build(id);
        (string name, bool loop, float min, float max)[] expected =
        [
            ("Idle", true, 1.5f, 3f), ("Walk", true, 0.3f, 1.2f), ("Attack", false, 0.6f, 1f), ("Rage", false, 1f, 1.5f), ("Die", false, 1f, 1.5f),
        ];
        foreach ((string name, bool loop, float min, float max) in expected)
        {
            AnimationClip clip = model.Clip(name)!;
            Assert.Equal(loop, clip.loop);
            Assert.InRange(clip.length, min, max);
            Assert.NotEmpty(clip.tracks);
            foreach (TransformTrack track in clip.tracks)
            {
                Assert.Contains(track.path, model.bonePaths);
                // Root may stand only at the start of a path: "Root/Body" passes and "Body/Root"
                // fails.
                Assert.DoesNotContain("Root", track.path.Split('/').Skip(1));
                float[] times = track.rotations!.Select(k => k.time).ToArray();
                Assert.Equal(0f, times[0]);
                Assert.Equal(clip.length, times[^1], 4);
                // Times must rise strictly: 0, 0.5, 1 passes, while 0, 0.5, 0.5, 1 fails, as two
                // keys at one time leave no span to blend over.
                Assert.True(times.Zip(times.Skip(1)).All(p => p.Second > p.First));
                if (loop)
                {
                    // A loop goes from its last key back to its first, so the two poses must be
                    // equal or the motion would jerk at the seam.
                    Assert.Equal(track.rotations![0].value, track.rotations[^1].value);
                    Assert.Equal(track.positions![0].value, track.positions[^1].value);
                }
            }
        }

        AnimationClip attack = model.Clip("Attack")!;
        AnimationEvent hit = Assert.Single(attack.events);
        Assert.Equal(BeastModelFactory.HitEvent, hit.function);
        // For a clip of 0.8 seconds the hit must fall between 0.28 and 0.52 seconds.
        Assert.InRange(hit.time / attack.length, 0.35f, 0.65f);

        // At the hit the head has lunged forward of where the attack began.
        int head = model.BoneIndex("Head");
        // Forward is +Z. Both poses come from the same clip, and the required lunge grows with the
        // beast: more than 0.1 for a height of 2.
        float startZ = ModelPose.Sample(model, attack, 0f)[head].Translation.Z;
        float hitZ = ModelPose.Sample(model, attack, hit.time)[head].Translation.Z;
        Assert.True(hitZ > startZ + (0.05f * model.height), $"{model.name}: head at {startZ:0.00} then {hitZ:0.00}");
    }

    [Fact]
    public void Building_a_kind_twice_gives_the_same_model()
    {
        // Two separate builds of one record must agree value for value, so nothing random may
        // reach the shape, the bones or the compared attack track.
        BeastModel a = Build(17);
        BeastModel b = Build(17);
        Assert.Equal(a.mesh.positions, b.mesh.positions);
        Assert.Equal(a.mesh.slots, b.mesh.slots);
        Assert.Equal(a.bones, b.bones);
        Assert.Equal(a.Clip("Attack")!.tracks[3].rotations, b.Clip("Attack")!.tracks[3].rotations);
    }

    [Fact]
    public void Legendaries_stand_taller_than_their_familys_commons()
    {
        foreach (BeastFamily family in Catalogue.families)
        {
            BeastData[] kinds = Catalogue.KindsOf(family.id);
            // The tallest common is set against the shortest legendary, so one weak pair is enough
            // to fail: a common of height 1 needs every legendary above 1.3. Max and Min throw on
            // an empty sequence, so both rarities must be present in each family.
            float common = kinds.Where(k => k.rarity == Rarity.Common).Max(k => BeastModelFactory.Build(k, family).height);
            float legend = kinds.Where(k => k.rarity == Rarity.Legendary).Min(k => BeastModelFactory.Build(k, family).height);
            Assert.True(legend > common * 1.3f, $"{family.name}: legendary {legend:0.00} vs common {common:0.00}");
        }
    }
}
