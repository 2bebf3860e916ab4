/*
 * Builds a two-legged, long-tailed beast with small arms and animates it. Build creates the bones
 * parent first, hangs mesh pieces on them and keeps their indices in fields; the five pose methods
 * then use those indices, so they have an effect only after Build. Each leg is a chain of thigh,
 * shin and foot whose turns add up, and the poses balance the three against each other. Poses add
 * to the PoseOffsets passed in and expect it to have been reset.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Quickclaws: a leaning torso on two strong digitigrade legs, tiny clawed arms and a long balancing tail.</summary>
internal sealed class RaptorBuilder : BodyPlanBuilder
{
    private static readonly Vector3 TorsoCentre = new(0f, 0.04f, 0.05f);
    private static readonly Vector3 TorsoRadii = new(0.19f, 0.2f, 0.34f);
    /// <summary>
    /// The negative angle about X raises the chest end: a unit vector along +Z becomes about (0,
    /// 0.31, 0.95).
    /// </summary>
    private static readonly Quaternion Lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -18f * MathF.PI / 180f);

    private static readonly FaceLayout Face = new(
        new HeadShape(new Vector3(0f, 0.02f, 0.04f), new Vector3(0.15f, 0.14f, 0.18f)),
        jawAt: new Vector3(0f, -0.07f, 0.08f),
        mane: new ManeLayout(new Vector3(0f, 0.14f, 0.05f), new Vector3(0f, 0.7f, 0.6f), 0.14f),
        snoutLength: 1.1f, eyeSize: 1.05f, eyeSpread: 0.6f, eyeHeight: 0.22f, gemSize: 0.025f);

    private static readonly WingMount WingMount = new(
        new Vector3(0.13f, 0.16f, 0.2f), droop: 35f, back: 65f,
        small: (0.3f, 0.19f), large: (0.55f, 0.3f), lift: 30f, sweep: 15f);

    private byte body;
    private byte neck;
    private byte head;
    private byte jaw;
    /// <summary>
    /// In the paired arrays index 0 is the left side (positive x) and index 1 the right.
    /// </summary>
    private readonly byte[] thighs = new byte[2];
    private readonly byte[] shins = new byte[2];
    private readonly byte[] feet = new byte[2];
    private readonly byte[] arms = new byte[2];
    private byte[] tail = [];
    private readonly FoldedWings wings = new(WingMount);

    public override float walkLength => 0.5f;

    public override void Build(BeastBuild b, byte root)
    {
        BeastLook look = b.look;
        // The height equals the drop to the soles: 0.02 to the thigh, 0.2 to the shin, 0.2 to the
        // foot and 0.16 to the bottom of the toes make 0.58.
        body = b.rig.Add("Body", root, new Vector3(0f, 0.58f, -0.02f));
        BeastFeatures.BodyEllipsoid(b, body, TorsoCentre, TorsoRadii, 6, 8, b.Coat(6f), Lean);

        neck = b.rig.Add("Neck", body, new Vector3(0f, 0.15f, 0.3f));
        b.mesh.Limb(new Vector3(0f, -0.07f, -0.06f), new Vector3(0f, 0.2f, 0.08f), 0.115f, 0.085f, 6, b.Light(neck));
        head = b.rig.Add("Head", neck, new Vector3(0f, 0.22f, 0.1f));
        jaw = BeastFeatures.Face(b, head, neck, Face);

        // The limbs take eight bones, four per side, out of the 24 that Rig allows for the whole
        // model; one more than that makes Rig.Add throw.
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? 1f : -1f;
            string name = s == 0 ? "L" : "R";
            thighs[s] = b.rig.Add($"Thigh{name}", body, new Vector3(side * 0.15f, -0.02f, -0.04f));
            b.mesh.Sphere(Placement.At(new Vector3(0f, -0.06f, 0.03f), new Vector3(0.085f, 0.14f, 0.12f)), b.Light(thighs[s]), 4, 6);
            b.mesh.Limb(new Vector3(0f, -0.05f, 0.03f), new Vector3(0f, -0.2f, 0.08f), 0.07f, 0.05f, 5, b.Light(thighs[s]), caps: false);
            // The shin joint sits where the thigh's limb ends, and the foot joint where the shin's
            // ends. Move a limb's end and its child joint together, or the leg comes apart.
            shins[s] = b.rig.Add($"Shin{name}", thighs[s], new Vector3(0f, -0.2f, 0.08f));
            b.mesh.Limb(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.2f, -0.1f), 0.05f, 0.035f, 5, b.Light(shins[s]));
            feet[s] = b.rig.Add($"Foot{name}", shins[s], new Vector3(0f, -0.2f, -0.1f));
            b.mesh.Limb(new Vector3(0f, 0.01f, 0f), new Vector3(0f, -0.12f, 0.03f), 0.035f, 0.03f, 4, b.Dark(feet[s]));
            // Eight corners: the flat sole at -0.16 first, then the top in the same order round.
            // The top slopes down towards the front, from 0.05 thick at the heel to 0.025 at the
            // toes.
            Span<Vector3> toes =
            [
                new(-0.05f, -0.16f, -0.02f), new(0.05f, -0.16f, -0.02f), new(0.065f, -0.16f, 0.13f), new(-0.065f, -0.16f, 0.13f),
                new(-0.04f, -0.11f, -0.01f), new(0.04f, -0.11f, -0.01f), new(0.05f, -0.135f, 0.12f), new(-0.05f, -0.135f, 0.12f),
            ];
            b.mesh.Hexahedron(toes, Placement.Identity, b.Dark(feet[s]));
            if (look.claws)
            {
                BeastFeatures.Claws(b, feet[s], new Vector3(0f, -0.14f, 0.13f), Vector3.UnitZ, 0.022f);

                // The sickle claw on the inner toe, raised: the family's signature.
                var sickle = new Vector3(-side * 0.035f, -0.1f, 0.05f);
                // Negating side puts the claw towards the midline: the left foot, at positive x,
                // gets it at x = -0.035.
                b.mesh.Horn(sickle, new Vector3(0f, 0.6f, 1f), Vector3.UnitX, 0.09f, 0.02f, 80f, 2, 3, b.Neutral(feet[s]));
            }

            arms[s] = b.rig.Add($"Arm{name}", body, new Vector3(side * 0.12f, -0.02f, 0.3f));
            b.mesh.Limb(Vector3.Zero, new Vector3(side * 0.02f, -0.1f, 0.06f), 0.035f, 0.025f, 4, b.Light(arms[s]));
            if (look.claws)
            {
                BeastFeatures.Claws(b, arms[s], new Vector3(side * 0.02f, -0.1f, 0.07f), new Vector3(0f, -0.4f, 1f), 0.016f, 2);
            }
        }

        tail = BeastFeatures.Tail(b, body, new Vector3(0f, 0.04f, -0.28f), new Vector3(0f, 0.15f, -1f), 0.78f, 0.11f, -20f, 4, [1f, 0.75f, 0.5f, 0.3f, 0.1f]);

        int spikes = b.spikeCount;
        if (spikes > 0)
        {
            (Vector3[] roots, Vector3[] ups) = BeastFeatures.BackRidge(Vector3.Zero, TorsoRadii, spikes, 0.7f, -0.7f);
            // BackRidge worked on an upright torso centred on zero, so its results are tilted and
            // shifted here to match the body mesh. Points are rotated before the centre is added;
            // directions are only rotated. A root at (0, 0.2, 0) lands at about (0, 0.23, -0.01),
            // and its straight-up direction becomes (0, 0.95, -0.31).
            for (int i = 0; i < roots.Length; i++)
            {
                roots[i] = TorsoCentre + Vector3.Transform(roots[i], Lean);
                ups[i] = Vector3.Transform(ups[i], Lean);
            }

            BeastFeatures.Spikes(b, body, roots, ups, 0.11f);
        }

        // Only plates and domes are built for this body; any other shell kind adds nothing here.
        if (look.shell == ShellKind.Plates)
        {
            Shells.Plates(b, body, TorsoCentre + new Vector3(0f, 0.02f, 0f), TorsoRadii * new Vector3(1f, 0.95f, 1f), 4, 0.35f, -0.75f, 0.9f);
        }
        else if (look.shell == ShellKind.Dome)
        {
            Shells.Saddle(b, body, TorsoCentre, TorsoRadii, ShellKind.Dome);
        }

        wings.Grow(b, body);
    }

    public override void Idle(float t, PoseOffsets p)
    {
        float breath = Motion.Wave(t);
        p.Scale(body, 1f + (0.015f * breath), 1f + (0.03f * breath), 1f);
        p.Move(body, 0f, -0.008f + (0.008f * breath), 0f);
        p.Turn(neck, 3f * Motion.Wave(t, 1f, 0.2f));
        p.Turn(head, 4f * Motion.Wave(t, 2f, 0.1f), 10f * Motion.Wave(t, 1f, 0.35f));
        p.Turn(jaw, 3f + (3f * Motion.Wave(t, 1f, 0.5f)));
        for (int s = 0; s < 2; s++)
        {
            // The three leg turns sum to zero at each moment: (4 + 2b) - (6 + 3b) + (2 + b) = 0.
            // The knees flex with the breath while the feet stay level, so change one of them only
            // together with the others.
            p.Turn(thighs[s], 4f + (2f * breath));
            p.Turn(shins[s], -6f - (3f * breath));
            p.Turn(feet[s], 2f + breath);
            p.Turn(arms[s], 5f * Motion.Wave(t, 1f, 0.3f));
        }

        Sway(p, tail, t, 1f, 6f, 0.1f);
        Chain(p, tail, 2f * breath, 0f, 0f);
        wings.Flap(p, t, 1f, 3f, 0f);
    }

    public override void Walk(float t, PoseOffsets p)
    {
        for (int s = 0; s < 2; s++)
        {
            float phase = s * 0.5f;
            float w = Motion.Wave(t, 1f, phase);
            // Lift is above 0 just while w rises, that is while the thigh swings from 32 to -32
            // degrees. The shin therefore bends on that half of the step and stays straight on the
            // return. The half-period phase gives the other leg the opposite half.
            float lift = MathF.Max(0f, Motion.Wave(t, 1f, phase + 0.25f));
            p.Turn(thighs[s], -32f * w);
            p.Turn(shins[s], -30f * lift);
            p.Turn(feet[s], (20f * lift) + (12f * w));
            p.Turn(arms[s], 12f * w);
        }

        float bob = MathF.Abs(Motion.Wave(t, 1f));
        // Bob peaks twice per loop, once for each leg's step, and moves the body between 0.03
        // below its rest height and 0.015 above it.
        p.Move(body, 0f, (0.045f * bob) - 0.03f, 0f);
        p.Turn(body, 6f, 5f * Motion.Wave(t), 3f * Motion.Wave(t));
        p.Turn(neck, -5f + (3f * Motion.Wave(t, 2f, 0.1f)));
        p.Turn(head, -3f * Motion.Wave(t, 2f, 0.2f));
        Sway(p, tail, t, 1f, 9f, 0.15f);
        wings.Flap(p, t, 2f, 10f, 0.2f);
    }

    public override void Attack(float t, PoseOffsets p)
    {
        float wind = WindUp(t);
        float hit = Strike(t);
        p.Move(body, 0f, (-0.06f * wind) + (0.02f * hit), (-0.08f * wind) + (0.22f * hit));
        p.Turn(body, (-12f * wind) + (16f * hit));
        p.Turn(neck, (-14f * wind) + (18f * hit));
        p.Turn(head, (-20f * wind) + (12f * hit));
        // Closed again at hitFraction, which must stay above 0.18 so that the opening edge runs
        // forwards.
        float open = Motion.Bump(t, 0.1f, hitFraction - 0.08f, hitFraction - 0.05f, hitFraction);
        p.Turn(jaw, 45f * open);

        // The right foot comes up in a kick as the jaws close.
        p.Turn(thighs[0], (10f * wind) - (6f * hit));
        p.Turn(shins[0], -18f * wind);
        // At full hit the right thigh turns -55 degrees against the left's -6, while the wind-up's
        // -35 shin bend gives way to 10, so the leg straightens as it kicks.
        p.Turn(thighs[1], (14f * wind) - (55f * hit));
        p.Turn(shins[1], (-35f * wind) + (10f * hit));
        p.Turn(feet[1], 20f * wind);
        for (int s = 0; s < 2; s++)
        {
            p.Turn(arms[s], (-30f * wind) + (50f * hit));
        }

        Chain(p, tail, (-10f * wind) + (8f * hit), 0f, 0f);
        Sway(p, tail, t, 1f, 8f);
        wings.Flap(p, t, 0f, 0f, wind);
    }

    public override void Rage(float t, PoseOffsets p)
    {
        float rear = Rear(t);
        float shake = Shake(t);
        p.Move(body, 0f, 0.04f * rear, -0.04f * rear);
        p.Turn(body, -30f * rear);
        for (int s = 0; s < 2; s++)
        {
            // Gives back 26 of the body's -30 degrees, so the legs stay nearly upright under the
            // rearing torso.
            p.Turn(thighs[s], 26f * rear);
            p.Turn(shins[s], -10f * rear);
            // The roll changes sign with the side, so the two arms mirror each other.
            p.Turn(arms[s], -50f * rear, 0f, (s == 0 ? -1f : 1f) * 20f * rear);
        }

        p.Turn(neck, -12f * rear);
        p.Turn(head, -28f * rear, 10f * shake, 6f * shake);
        p.Turn(jaw, 50f * rear);
        Chain(p, tail, 10f * rear, 0f, 0f);
        Sway(p, tail, t, 5f, 10f * rear);
        wings.Flap(p, t, 6f, 25f * rear, rear);
    }

    public override void Die(float t, PoseOffsets p)
    {
        float f = Fall(t);
        // At f = 1 the body's origin is at 0.58 - 0.39 = 0.19, the torso's half-width, which
        // brings the rolled body down to the ground.
        p.Move(body, 0.05f * f, -0.39f * f, -0.05f * f);
        p.Turn(body, 0f, 0f, 82f * f);
        p.Turn(thighs[0], -25f * f);
        p.Turn(thighs[1], 20f * f);
        p.Turn(shins[0], -35f * f);
        p.Turn(shins[1], -15f * f);
        p.Turn(neck, 20f * f, 0f, -15f * f);
        p.Turn(head, 20f * f, 0f, -15f * f);
        p.Turn(jaw, 20f * Motion.Smooth(0.3f, 0.8f, t));
        for (int s = 0; s < 2; s++)
        {
            p.Turn(arms[s], 30f * f);
        }

        Chain(p, tail, 0f, 0f, -10f * f);
        wings.Flap(p, t, 0f, 0f, 0.3f * f);
    }
}
