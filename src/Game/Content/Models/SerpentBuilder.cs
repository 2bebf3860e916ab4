/*
 * Builds a legless beast as one spiral tube on the ground with a chain of neck bones rising from
 * its inner end, then poses that chain for the five clips. Build makes the coil first, because the
 * point it returns is where the neck starts, and then adds the head, tail, ridge and wings. The
 * neck indices it stores drive the poses: each segment's turn carries on to those above it, so
 * small turns add up towards the head. The pose methods need Build to have run and add to a reset
 * PoseOffsets.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Coilkin: no legs; a spiral coil on the ground, a neck that rears up in an S and a flat, wide head.</summary>
internal sealed class SerpentBuilder : BodyPlanBuilder
{
    private const float BodyRadius = 0.105f;
    /// <summary>
    /// Each step is both a segment's span and the place of the next joint in that segment's space;
    /// the last one places the head. The list must stay above Face, whose initialiser reads it,
    /// since static fields are set in textual order. Attack, Rage and Die address four segments by
    /// number, so a shorter list would make them throw.
    /// </summary>
    private static readonly Vector3[] NeckSteps =
    [
        new(0f, 0.17f, 0.06f),
        new(0f, 0.17f, -0.01f),
        new(0f, 0.15f, -0.06f),
        new(0f, 0.06f, 0.15f),
    ];

    // Coilkin lay their own ears, after the mane: fins open as a hood on the neck instead.
    private static readonly FaceLayout Face = new(
        new HeadShape(new Vector3(0f, 0.02f, 0.09f), new Vector3(0.14f, 0.1f, 0.17f)),
        jawAt: new Vector3(0f, -0.045f, 0.06f),
        mane: new ManeLayout(new Vector3(0f, 0.01f, 0.02f), Vector3.Normalize(NeckSteps[^1]), BodyRadius * 1.4f, 8),
        snoutLength: 0.75f, eyeSize: 1.1f, eyeSpread: 0.58f, eyeHeight: 0.4f,
        earScale: null, gemSize: 0.02f, headRings: 5, headSegments: 8)
    {
        gemDirection = new Vector3(0f, 0.7f, 0.7f),
    };

    private static readonly WingMount WingMount = new(
        new Vector3(0.07f, 0.08f, -0.04f), droop: 20f, back: 55f,
        small: (0.26f, 0.17f), large: (0.5f, 0.28f), lift: 20f, sweep: 25f);

    private byte coil;
    private byte[] neck = [];
    private byte head;
    private byte jaw;
    private byte[] tail = [];
    private readonly FoldedWings wings = new(WingMount);

    public override float walkLength => 0.8f;

    public override void Build(BeastBuild b, byte root)
    {
        BeastLook look = b.look;
        coil = b.rig.Add("Coil", root, new Vector3(0f, 0f, -0.06f));
        Vector3 neckBase = Coil(b);

        // The neck rises from the inner end of the coil, each segment on its own bone so strikes can whip.
        neck = new byte[NeckSteps.Length];
        Vector3 at = neckBase;
        int parent = coil;
        bool stripes = look.pattern == CoatPattern.Stripes;
        for (int i = 0; i < NeckSteps.Length; i++)
        {
            neck[i] = b.rig.Add($"Neck{i + 1}", parent, at);
            // Each segment ends at the radius the next one starts with, so the surface is
            // continuous: from 0.105 at the base down to 0.72 of that, about 0.076, at the head.
            float r0 = BodyRadius * (1f - (0.07f * i));
            float r1 = BodyRadius * (1f - (0.07f * (i + 1)));
            Vector3 d = Vector3.Normalize(NeckSteps[i]);
            Paint paint = stripes && i % 2 == 0 ? b.Dark(neck[i]) : Belly(b, neck[i]);
            // The tube starts 0.05 behind its joint, inside the previous segment, so a bend does
            // not open a gap. That hides the uncapped start too, and only the last segment needs
            // an end cap.
            b.mesh.Tube([-d * 0.05f, NeckSteps[i] * 0.5f, NeckSteps[i]], [r0, (r0 + r1) * 0.5f, r1], 6, paint, capStart: false, capEnd: i == NeckSteps.Length - 1);
            at = NeckSteps[i];
            parent = neck[i];
        }

        head = b.rig.Add("Head", neck[^1], at);
        jaw = BeastFeatures.Face(b, head, neck[^1], Face);
        if (look.ears == EarShape.Fins)
        {
            Hood(b, neck[^2]);
        }
        else
        {
            BeastFeatures.Ears(b, head, Face.head);
        }

        // The root lies near the coil's outer end at (0, 0.084, -0.34), which is left uncapped.
        // Its radius of 0.0945 is larger than the 0.084 there, so the tail covers the opening.
        tail = BeastFeatures.Tail(b, coil, new Vector3(0.02f, 0.09f, -0.3f), new Vector3(-0.55f, -0.06f, -1f), 0.55f, BodyRadius * 0.9f, 8f, 3, [1f, 0.7f, 0.45f, 0.2f]);

        int spikes = b.spikeCount;
        // Any shell kind becomes plates along the neck, and a negative spike count is treated as
        // zero.
        if (spikes > 0 || look.shell != ShellKind.None)
        {
            Ridge(b, Math.Max(spikes, 0), look.shell != ShellKind.None);
        }

        // The wings hang from the second neck segment, so they follow the neck when it rears or
        // falls.
        wings.Grow(b, neck[1]);
    }

    // A flat spiral from the back of the coil, winding inward and upward to the front where the neck stands up.
    private Vector3 Coil(BeastBuild b)
    {
        const int points = 12;
        const float turns = 1.5f;
        Span<Vector3> path = stackalloc Vector3[points];
        Span<float> radii = stackalloc float[points];
        for (int i = 0; i < points; i++)
        {
            // As u goes from 0 to 1 the angle makes one and a half turns and the distance from the
            // centre shrinks from 0.34 to 0.11, so the path starts at the back and ends at the
            // front. The first centre is exactly one radius up, so the tube touches the ground;
            // the last is at 0.105 + 0.12 = 0.225.
            float u = (float)i / (points - 1);
            float a = MathF.Tau * turns * u;
            float r = 0.34f - (0.23f * u);
            radii[i] = BodyRadius * (0.8f + (0.2f * u));
            path[i] = new Vector3(r * MathF.Sin(a), radii[i] + (0.12f * u * u), -r * MathF.Cos(a));
        }

        // The stripe test truncates q.Z * 11 and accepts even results: 0.05 gives 0 and passes,
        // 0.1 gives 1 and does not, 0.2 gives 2 and passes.
        Func<Vector3, bool>? coat = b.look.pattern switch
        {
            CoatPattern.Spots => q => q.X > -0.2f && CoatMarkings.Spot(new Vector3(q.X, q.Y, q.Z * 3f), b.seed),
            CoatPattern.Stripes => q => q.X > -0.6f && (int)(q.Z * (points - 1)) % 2 == 0,
            _ => null,
        };
        b.mesh.Tube(path, radii, 6, b.Light(coil, coat), capStart: false, capEnd: true, side: Vector3.UnitY);
        return path[^1] + new Vector3(0f, -0.02f, 0f);
    }

    // The neck in the light colour, spotted kinds speckled along it.
    private static Paint Belly(BeastBuild b, byte bone)
    {
        // Adding the bone index to the seed keeps the segments from repeating one spot layout.
        Func<Vector3, bool>? coat = b.look.pattern == CoatPattern.Spots ? p => CoatMarkings.Spot(p * 6f, b.seed + bone) : null;
        return b.Light(bone, coat);
    }

    private void Hood(BeastBuild b, byte bone)
    {
        // Runs for -1 and 1 only; multiplying x by side mirrors the whole shape.
        for (int side = -1; side <= 1; side += 2)
        {
            var root = new Vector3(side * 0.06f, 0.06f, -0.02f);
            Span<Vector3> outline =
            [
                new(side * 0.05f, 0.2f, -0.03f),
                new(side * 0.16f, 0.22f, -0.05f),
                new(side * 0.24f, 0.14f, -0.06f),
                new(side * 0.25f, 0.04f, -0.05f),
                new(side * 0.19f, -0.06f, -0.03f),
                new(side * 0.08f, -0.08f, 0f),
            ];
            b.mesh.Membrane(root, outline, new Vector3(0f, 0f, 1f), b.Dark(bone), true, b.Light(bone));

            // Eye-spots on the back of the hood, a cobra's bluff.
            Vector3 spot = new(side * 0.15f, 0.09f, -0.058f);
            b.mesh.Polygon([spot + new Vector3(0f, 0.03f, 0f), spot + new Vector3(side * 0.03f, 0f, 0f), spot + new Vector3(0f, -0.03f, 0f), spot + new Vector3(-side * 0.03f, 0f, 0f)], b.Accent(bone) with { slot = b.look.glow ? Mesh.NoSlot : BeastBuild.LightSlot }, new Vector3(0f, 0f, -1f));
        }
    }

    /// <summary>
    /// Plates need at least four places, but only the first places up to the spike count get a
    /// spike. Two spikes with plates give four plates, the lower two spiked; with neither, nothing
    /// is drawn.
    /// </summary>
    private void Ridge(BeastBuild b, int spikes, bool plates)
    {
        // Spread the ridge over the neck segments, from the base upward, along each segment's back.
        int count = Math.Max(spikes, plates ? 4 : 0);
        for (int i = 0; i < count; i++)
        {
            // Places sit at the middle of equal shares of the first three neck steps; the last
            // step, which reaches forward to the head, stays bare. With a count of 4, along is
            // 0.375, 1.125, 1.875 and 2.625, giving segments 0, 1, 1 and 2.
            float u = (i + 0.5f) / count;
            float along = u * (NeckSteps.Length - 1);
            int seg = Math.Min((int)along, NeckSteps.Length - 2);
            float f = along - seg;
            Vector3 d = NeckSteps[seg];
            Vector3 back = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, Vector3.Normalize(d)));
            Vector3 root = (d * f) + (back * BodyRadius * 0.85f);
            byte bone = neck[seg];
            if (plates)
            {
                Quaternion q = Rotations.LookRotation(Vector3.Cross(Vector3.UnitX, back), back);
                b.mesh.Slab(new Vector3(0.12f, 0.035f, 0.09f), new Vector2(0.65f, 0.6f), new Placement(root, q, Vector3.One), b.Dark(bone));
            }

            if (i < spikes)
            {
                Vector3 tip = root + (Vector3.Normalize(back - (Vector3.Normalize(d) * 0.4f)) * 0.09f);
                b.mesh.Cone(root, tip, 0.03f, 4, b.look.glow ? b.Accent(bone) : b.Dark(bone), closed: false);
            }
        }
    }

    public override void Idle(float t, PoseOffsets p)
    {
        float breath = Motion.Wave(t);
        p.Scale(coil, 1f + (0.02f * breath), 1f + (0.04f * breath), 1f + (0.02f * breath));
        for (int i = 0; i < neck.Length; i++)
        {
            // Each segment lags the one below it by about a tenth of a loop, so the sway travels
            // up the neck.
            p.Turn(neck[i], 2f * Motion.Wave(t, 1f, -0.1f * i), 5f * Motion.Wave(t, 1f, 0.15f - (0.12f * i)));
        }

        p.Turn(head, -3f * Motion.Wave(t, 1f, 0.5f), -6f * Motion.Wave(t, 1f, 0.2f));
        p.Turn(jaw, 3f + (3f * Motion.Wave(t, 2f)));
        Sway(p, tail, t, 1f, 10f, 0.15f);
        wings.Flap(p, t, 1f, 4f, 0f);
    }

    public override void Walk(float t, PoseOffsets p)
    {
        p.Turn(coil, 0f, 8f * Motion.Wave(t), 0f);
        p.Move(coil, 0.03f * Motion.Wave(t, 1f, 0.25f), 0.02f * MathF.Abs(Motion.Wave(t, 1f)), 0f);
        for (int i = 0; i < neck.Length; i++)
        {
            // The yaw lags 0.15 of a loop per segment, 0.45 from base to top, so the ends swing in
            // nearly opposite directions and the neck snakes. The steady 4 degrees add up to 16
            // over the segments, and the head's -8 takes half of that back.
            p.Turn(neck[i], 4f + (2f * Motion.Wave(t, 2f, -0.1f * i)), 10f * Motion.Wave(t, 1f, -0.2f - (0.15f * i)));
        }

        p.Turn(head, -8f, 10f * Motion.Wave(t, 1f, 0.35f));
        Sway(p, tail, t, 1f, 22f, 0.2f);
        wings.Flap(p, t, 2f, 14f, 0.3f);
    }

    /// <summary>
    /// During the wind-up the lower two segments turn -30 degrees in all and the upper two 28, so
    /// the neck folds while its top keeps almost the same angle. At full hit the turns sum to 64
    /// and throw the head forward.
    /// </summary>
    public override void Attack(float t, PoseOffsets p)
    {
        float wind = WindUp(t);
        float hit = Strike(t);

        // Coil back into a tighter S, then whip forward and down.
        p.Turn(neck[0], (-14f * wind) + (30f * hit));
        p.Turn(neck[1], (-16f * wind) + (26f * hit));
        p.Turn(neck[2], (10f * wind) + (18f * hit));
        p.Turn(neck[3], (18f * wind) - (10f * hit));
        p.Turn(head, (-25f * wind) + (10f * hit));
        p.Move(coil, 0f, 0f, (-0.04f * wind) + (0.1f * hit));
        // Shut again at hitFraction, which must be above 0.16 for the opening to run forwards.
        float open = Motion.Bump(t, 0.1f, hitFraction - 0.06f, hitFraction - 0.04f, hitFraction);
        p.Turn(jaw, 55f * open);
        Sway(p, tail, t, 2f, 14f * (wind + hit));
        wings.Flap(p, t, 0f, 0f, wind);
    }

    public override void Rage(float t, PoseOffsets p)
    {
        float rear = Rear(t);
        float shake = Shake(t);
        p.Scale(coil, 1f, 1f + (0.08f * rear), 1f);
        p.Turn(neck[0], -10f * rear);
        p.Turn(neck[1], -6f * rear, 6f * shake);
        p.Turn(neck[2], -8f * rear);
        p.Turn(neck[3], -20f * rear);
        p.Turn(head, -20f * rear, 10f * shake, 8f * shake);
        p.Turn(jaw, 60f * rear);
        Sway(p, tail, t, 6f, 18f * rear, 0.2f);
        wings.Flap(p, t, 6f, 22f * rear, rear);
    }

    public override void Die(float t, PoseOffsets p)
    {
        // The neck topples forward to lie along the ground, the head rolled onto its cheek.
        float f = Fall(t);
        p.Scale(coil, 1f, 1f - (0.12f * f), 1f);
        // The lowest joint does nearly all of the toppling: the neck's pitches sum to 64 degrees,
        // 72 of them from here, and the upper segments bend slightly back.
        p.Turn(neck[0], 72f * f, 0f, -12f * f);
        p.Turn(neck[1], 14f * f, 8f * f, 0f);
        p.Turn(neck[2], -4f * f, 10f * f, 0f);
        p.Turn(neck[3], -18f * f);
        p.Turn(head, -10f * f, 0f, -70f * f);
        // Follows clip time rather than the fall, so the jaw starts to drop at t = 0.3 and hangs
        // fully open from 0.8.
        p.Turn(jaw, 25f * Motion.Smooth(0.3f, 0.8f, t));
        Chain(p, tail, 0f, 6f * f, 0f);
        wings.Flap(p, t, 0f, 0f, 0.5f * f);
    }
}
