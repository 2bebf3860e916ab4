/*
 * Builds the rig and mesh of an upright two-legged bird and poses it for idling, walking,
 * attacking, raging and dying. Build has to run first, since it stores the bone indices and the
 * wing fold angles that the poses read. TailFan returns the tail bones that Sway and Chain later
 * move. The poses mostly write offsets scaled by Motion curves or inherited helpers, but the wings
 * go through Wings, which works out a whole orientation from spread, flap and sweep.
 */
using System.Numerics;

namespace BeastVaults.Game;

/// <summary>Galewings: a round upright bird body on thin legs, a big head with a beak, wings folded at rest and a tail fan.</summary>
internal sealed class WingedBuilder : BodyPlanBuilder
{
    private static readonly Vector3 BodyRadii = new(0.22f, 0.25f, 0.26f);
    /// <summary>
    /// Tips the front of the body ellipsoid up by 22 degrees. It is applied to the mesh and not to
    /// the body bone, so whatever must follow the tilted surface has to be rotated by it as well.
    /// </summary>
    private static readonly Quaternion Upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -22f * MathF.PI / 180f);

    private static readonly FaceLayout Face = new(
        new HeadShape(new Vector3(0f, 0.05f, 0.02f), new Vector3(0.165f, 0.155f, 0.16f)),
        jawAt: new Vector3(0f, -0.02f, 0.06f),
        mane: new ManeLayout(new Vector3(0f, 0.2f, 0.1f), new Vector3(0f, 1f, 0.3f), 0.16f),
        snoutLength: 0.8f, eyeSize: 1.15f, eyeSpread: 0.5f, eyeHeight: 0.18f,
        earScale: 0.9f, crest: true, gemSize: 0.025f)
    {
        gemDirection = new Vector3(0f, 0.45f, 0.9f),
    };

    private byte body;
    private byte head;
    private byte jaw;
    private readonly byte[] legs = new byte[2];
    /// <summary>
    /// Index 0 is the left wing at +X and 1 the right, as with the legs; Wings relies on this when
    /// it passes sides 1 and -1.
    /// </summary>
    private readonly byte[] wings = new byte[2];
    private byte[] tail = [];
    /// <summary>
    /// Fold angles in degrees, chosen in Build by wing size. They are kept because Wings rebuilds
    /// the folded pose from them, and it must match the one the bones were added with.
    /// </summary>
    private float droop;
    private float back;

    public override float walkLength => 0.5f;

    public override void Build(BeastBuild b, byte root)
    {
        BeastLook look = b.look;
        // Standing height follows from the legs: 0.462 - 0.2 - 0.245 leaves the toes 0.017 above
        // the root, about their own thickness.
        body = b.rig.Add("Body", root, new Vector3(0f, 0.462f, 0f));
        BeastFeatures.BodyEllipsoid(b, body, Vector3.Zero, BodyRadii, 6, 8, b.Coat(6f), Upright);

        head = b.rig.Add("Head", body, new Vector3(0f, 0.27f, 0.12f));
        jaw = BeastFeatures.Face(b, head, body, Face);

        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? 1f : -1f;
            legs[s] = b.rig.Add(s == 0 ? "LegL" : "LegR", body, new Vector3(side * 0.1f, -0.2f, 0.02f));
            // The leg starts 0.04 above its joint, inside the body, so no gap shows when it
            // swings.
            b.mesh.Limb(new Vector3(0f, 0.04f, 0f), new Vector3(0f, -0.24f, 0.01f), 0.03f, 0.022f, 4, b.Neutral(legs[s]));
            for (int toe = -1; toe <= 1; toe++)
            {
                // Three toes fan out from the ankle, the outer two about 27 degrees to either side
                // of straight ahead.
                var dir = Vector3.Normalize(new Vector3(toe * 0.5f, 0f, 1f));
                b.mesh.Limb(new Vector3(0f, -0.235f, 0f), new Vector3(0f, -0.245f, 0f) + (dir * 0.09f), 0.02f, 0.012f, 3, b.Neutral(legs[s]));
            }

            b.mesh.Limb(new Vector3(0f, -0.235f, 0f), new Vector3(0f, -0.245f, -0.06f), 0.018f, 0.01f, 3, b.Neutral(legs[s]));
            if (look.claws)
            {
                for (int toe = -1; toe <= 1; toe++)
                {
                    var dir = Vector3.Normalize(new Vector3(toe * 0.5f, 0f, 1f));
                    // Repeats the toe's end point so the claw grows from its tip; change the toe's
                    // length or direction and this must change too.
                    Vector3 tip = new Vector3(0f, -0.245f, 0f) + (dir * 0.09f);
                    b.mesh.Cone(tip, tip + (dir * 0.035f) + new Vector3(0f, -0.015f, 0f), 0.012f, 3, b.Dark(legs[s]), closed: false);
                }
            }
        }

        // Any size other than Small counts as large, so this plan grows wings whatever the look
        // says.
        bool large = look.wings != WingSize.Small;
        droop = large ? 78f : 72f;
        back = large ? 98f : 92f;
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? 1f : -1f;
            wings[s] = b.rig.Add(s == 0 ? "WingL" : "WingR", body, new Vector3(side * 0.19f, 0.1f, 0.06f), WingPose.Folded(side, droop, back));
            BeastFeatures.Wing(b, wings[s], side, large ? 0.62f : 0.36f, large ? 0.3f : 0.24f, b.detail == 0, large ? 6 : 4);
        }

        tail = TailFan(b, look.tail);

        int spikes = b.spikeCount;
        if (spikes > 0)
        {
            (Vector3[] roots, Vector3[] ups) = BeastFeatures.BackRidge(Vector3.Zero, BodyRadii, spikes, 0.2f, -0.8f, 0.6f);
            for (int i = 0; i < roots.Length; i++)
            {
                // BackRidge is given an untilted ellipsoid, so its points and directions are
                // turned to match the tilted body. A plain rotation is enough because the
                // ellipsoid is centred on the bone's origin.
                roots[i] = Vector3.Transform(roots[i], Upright);
                ups[i] = Vector3.Transform(ups[i], Upright);
            }

            BeastFeatures.Spikes(b, body, roots, ups, 0.09f);
        }

        if (look.shell != ShellKind.None)
        {
            // Three plates instead of the default five suit the short back; they sit at 0.55,
            // -0.025 and -0.6 of the body's length radius. A dome ignores the count.
            Shells.Saddle(b, body, Vector3.Zero, BodyRadii, look.shell, 3);
        }
    }

    /// <summary>
    /// Returns the tail bones from the base outwards: none, the fan alone, or the fan and a
    /// streamer bone. Needs the body bone, so Build calls it after adding that.
    /// </summary>
    private byte[] TailFan(BeastBuild b, TailKind kind)
    {
        if (kind == TailKind.None)
        {
            return [];
        }

        bool streamers = kind is TailKind.Long or TailKind.Club;
        byte t1 = b.rig.Add("Tail1", body, new Vector3(0f, -0.1f, -0.22f));
        float len = streamers ? 0.2f : 0.16f;
        Span<Vector3> fan =
        [
            new(-0.12f, 0.02f, -len * 0.8f),
            new(-0.06f, 0.035f, -len),
            new(0f, 0.04f, -len * 1.1f),
            new(0.06f, 0.035f, -len),
            new(0.12f, 0.02f, -len * 0.8f),
        ];
        b.mesh.Membrane(new Vector3(0f, 0.02f, 0.02f), fan, Vector3.UnitY, b.Dark(t1), true, b.Light(t1));
        if (!streamers)
        {
            return [t1];
        }

        // The streamers start at 0.9 of len, short of the fan's middle point at 1.1, so their
        // roots overlap the fan. As a child of the fan bone they also inherit its swing.
        byte t2 = b.rig.Add("Tail2", t1, new Vector3(0f, 0.03f, -len * 0.9f));
        for (int side = -1; side <= 1; side += 2)
        {
            Span<Vector3> streamer =
            [
                new(side * 0.05f, 0f, -0.02f),
                new(side * 0.09f, -0.02f, -0.2f),
                new(side * 0.12f, -0.06f, -0.34f),
                new(side * 0.06f, -0.03f, -0.22f),
                new(side * 0.015f, 0f, -0.04f),
            ];
            b.mesh.Membrane(Vector3.Zero, streamer, Vector3.UnitY, b.Dark(t2), true, b.Light(t2));
            if (kind == TailKind.Club)
            {
                // Sits on the streamer's farthest point, so it has to move along with the third
                // entry of the outline.
                BeastFeatures.Gem(b, t2, new Vector3(side * 0.12f, -0.06f, -0.34f), 0.03f);
            }
        }

        return [t1, t2];
    }

    public override void Idle(float t, PoseOffsets p)
    {
        float breath = Motion.Wave(t);
        p.Scale(body, 1f + (0.02f * breath), 1f + (0.035f * breath), 1f + (0.02f * breath));
        // The product of two smooth steps is a held head tilt: none until 0.3, the full 9 degrees
        // from 0.45 to 0.7, and level again by 0.85, so the loop joins without a jump.
        p.Turn(head, 4f * Motion.Wave(t, 1f, 0.3f), 8f * Motion.Wave(t, 1f, 0.1f), 9f * Motion.Smooth(0.3f, 0.45f, t) * (1f - Motion.Smooth(0.7f, 0.85f, t)));
        p.Turn(jaw, 2f);
        // Max drops the negative half of the wave, so the folded wings only lift and never press
        // down into the body.
        Wings(p, 0f, 4f * MathF.Max(0f, Motion.Wave(t, 2f)), 0f);
        Sway(p, tail, t, 1f, 6f, 0.2f, vertical: true);
    }

    public override void Walk(float t, PoseOffsets p)
    {
        float w = Motion.Wave(t);
        p.Turn(legs[0], 28f * w);
        p.Turn(legs[1], -28f * w);
        float hop = MathF.Abs(Motion.Wave(t, 1f, 0.25f));
        p.Move(body, 0f, 0.05f * hop, 0f);
        p.Turn(body, 6f, 0f, 5f * w);
        p.Move(head, 0f, 0f, 0.03f * Motion.Wave(t, 2f));
        // Cancels the body's 6 degree forward pitch and most of its roll, which keeps the gaze
        // steady.
        p.Turn(head, -6f, 0f, -4f * w);
        Wings(p, 0.15f, 12f * Motion.Wave(t, 2f), 0f);
        Sway(p, tail, t, 2f, 8f, 0.2f, vertical: true);
    }

    public override void Attack(float t, PoseOffsets p)
    {
        float wind = WindUp(t);
        float hit = Strike(t);

        // A buffet: wings swing up and back, then beat down and forward as the beak stabs.
        p.Move(body, 0f, (0.06f * wind) + (0.02f * hit), (-0.06f * wind) + (0.18f * hit));
        p.Turn(body, (-14f * wind) + (18f * hit));
        p.Turn(head, (-22f * wind) + (26f * hit));
        float open = Motion.Bump(t, 0.1f, hitFraction - 0.1f, hitFraction - 0.06f, hitFraction);
        p.Turn(jaw, 30f * open);
        // Adding the two keeps the wings open while the wind-up hands over to the strike; the
        // clamp covers any overlap. Meanwhile the flap goes from 55 up to 35 down.
        float spread = Math.Clamp(wind + hit, 0f, 1f);
        float flap = (55f * wind) - (35f * hit);
        Wings(p, spread, flap, (-25f * wind) + (20f * hit));
        p.Turn(legs[0], -10f * wind);
        p.Turn(legs[1], -10f * wind);
        Chain(p, tail, -12f * wind, 0f, 0f);
    }

    public override void Rage(float t, PoseOffsets p)
    {
        float rear = Rear(t);
        float shake = Shake(t);
        p.Move(body, 0f, 0.08f * rear, -0.03f * rear);
        p.Turn(body, -14f * rear);
        p.Turn(head, -26f * rear, 12f * shake, 6f * shake);
        p.Turn(jaw, 38f * rear);
        // At full rear the flap swings around 30 degrees by 25 either way, between 5 and 55, so
        // the wings stay raised while they beat.
        Wings(p, rear, (30f * rear) + (25f * rear * Motion.Wave(t, 5f)), 0f);
        p.Turn(legs[0], 8f * rear);
        p.Turn(legs[1], 8f * rear);
        Sway(p, tail, t, 5f, 12f * rear, 0.2f, vertical: true);
    }

    public override void Die(float t, PoseOffsets p)
    {
        float f = Fall(t);
        p.Move(body, 0.04f * f, -0.15f * f, 0f);
        p.Turn(body, 10f * f, 0f, 85f * f);
        p.Turn(head, 25f * f, 0f, -20f * f);
        p.Turn(jaw, 18f * Motion.Smooth(0.3f, 0.8f, t));
        Wings(p, 0.45f * f, -10f * f, 0f);
        // Unequal angles keep the legs from lying parallel once the bird is down.
        p.Turn(legs[0], -25f * f);
        p.Turn(legs[1], -10f * f);
        Chain(p, tail, 10f * f, 0f, 0f);
    }

    /// <summary>
    /// Sets both wings from one set of values, mirrored by side. Spread 0 is the fold and 1 fully
    /// open; the flap is added at either end, while sweep belongs to the open pose and has no
    /// effect at spread 0. The extra 10 degrees is the open wing's resting sweep, so Attack's -25
    /// to 20 becomes -15 to 30.
    /// </summary>
    private void Wings(PoseOffsets p, float spread, float flap, float sweep)
    {
        p.Orient(wings[0], WingPose.Between(WingPose.Folded(1f, droop, back), 1f, spread, flap, sweep + 10f));
        p.Orient(wings[1], WingPose.Between(WingPose.Folded(-1f, droop, back), -1f, spread, flap, sweep + 10f));
    }
}
