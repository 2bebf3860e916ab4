/*
 * Lays out the bones and mesh of a four-legged beast and poses those bones for its idle, walk,
 * attack, rage and death clips. Build must run first: it stores bone indices in fields, and the
 * pose methods read them to know what to move. Each pose method takes the clip time t and adds its
 * changes to the PoseOffsets it is given, so it counts on receiving a reset one. Offsets are
 * passed down the skeleton, so turning the body carries the neck, legs and tail along.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Hounds and cats: a level back on four legs, a big round head on a short neck, a swishing tail.</summary>
internal sealed class QuadrupedBuilder : BodyPlanBuilder
{
    private static readonly Vector3 TorsoRadii = new(0.25f, 0.23f, 0.38f);

    private static readonly FaceLayout Face = new(
        new HeadShape(new Vector3(0f, 0.02f, 0.02f), new Vector3(0.2f, 0.18f, 0.19f)),
        jawAt: new Vector3(0f, -0.1f, 0.07f),
        mane: new ManeLayout(new Vector3(0f, 0.12f, 0.04f), new Vector3(0f, 0.55f, 0.8f), 0.2f));

    private static readonly WingMount WingMount = new(
        new Vector3(0.14f, 0.17f, 0.12f), droop: 40f, back: 70f,
        small: (0.3f, 0.2f), large: (0.6f, 0.34f), lift: 25f, sweep: 20f);

    /// <summary>
    /// Single indices stay 0 until Build runs, and PoseOffsets ignores bone 0; legs starts empty,
    /// so posing them before Build throws.
    /// </summary>
    private byte body;
    private byte neck;
    private byte head;
    private byte jaw;
    private byte[] legs = [];
    private byte[] tail = [];
    private readonly FoldedWings wings = new(WingMount);

    public override float walkLength => 0.55f;

    public override void Build(BeastBuild b, byte root)
    {
        BeastLook look = b.look;
        // This height puts the feet on the ground: 0.42 less 0.1 to the leg joint and 0.285 to the
        // paw's centre leaves 0.035, half the paw's 0.07 thickness. Change these numbers together.
        body = b.rig.Add("Body", root, new Vector3(0f, 0.42f, 0f));
        BeastFeatures.BodyEllipsoid(b, body, Vector3.Zero, TorsoRadii, 6, 8, b.Coat(6f));

        neck = b.rig.Add("Neck", body, new Vector3(0f, 0.1f, 0.3f));
        b.mesh.Limb(new Vector3(0f, -0.06f, -0.06f), new Vector3(0f, 0.14f, 0.07f), 0.135f, 0.11f, 6, b.Light(neck));
        head = b.rig.Add("Head", neck, new Vector3(0f, 0.2f, 0.1f));
        jaw = BeastFeatures.Face(b, head, neck, Face);

        legs = new byte[4];
        int i = 0;
        // The pose methods rely on this order: 0 and 1 are the front legs, 2 and 3 the back, the
        // left one (positive x) first in each pair.
        foreach ((float x, float z, string name) in new[] { (0.14f, 0.22f, "LegFL"), (-0.14f, 0.22f, "LegFR"), (0.14f, -0.22f, "LegBL"), (-0.14f, -0.22f, "LegBR") })
        {
            byte leg = b.rig.Add(name, body, new Vector3(x, -0.1f, z));
            legs[i++] = leg;
            b.mesh.Limb(new Vector3(0f, 0.06f, 0f), new Vector3(0f, -0.25f, 0.01f), 0.085f, 0.068f, 5, b.Light(leg));
            b.mesh.Slab(new Vector3(0.14f, 0.07f, 0.17f), new Vector2(0.75f, 0.7f), Placement.At(new Vector3(0f, -0.285f, 0.025f)), b.Light(leg));
            if (look.claws)
            {
                BeastFeatures.Claws(b, leg, new Vector3(0f, -0.29f, 0.1f), Vector3.UnitZ, 0.022f);
            }
        }

        float tailLength = look.tail == TailKind.Club ? 0.45f : 0.52f;
        tail = BeastFeatures.Tail(b, body, new Vector3(0f, 0.06f, -0.34f), new Vector3(0f, 0.55f, -1f), tailLength, 0.07f, 70f, 3, [0.8f, 1.25f, 1.1f, 0.4f]);

        int spikes = b.spikeCount;
        if (spikes > 0)
        {
            (Vector3[] roots, Vector3[] ups) = BeastFeatures.BackRidge(Vector3.Zero, TorsoRadii, spikes, 0.55f, -0.7f);
            BeastFeatures.Spikes(b, body, roots, ups, spikes > 6 ? 0.16f : 0.13f);
        }

        if (look.shell != ShellKind.None)
        {
            Shells.Saddle(b, body, Vector3.Zero, TorsoRadii, look.shell);
        }

        wings.Grow(b, body);
    }

    public override void Idle(float t, PoseOffsets p)
    {
        float breath = Motion.Wave(t);
        p.Scale(body, 1f + (0.012f * breath), 1f + (0.035f * breath), 1f);
        p.Move(body, 0f, 0.006f * breath, 0f);
        p.Turn(neck, 2f * Motion.Wave(t, 1f, 0.15f));
        p.Turn(head, 3f * Motion.Wave(t, 1f, 0.3f), 6f * Motion.Wave(t, 1f, 0.05f));
        // Ranges from 0 to 4 degrees, so the jaw never turns past its rest position.
        p.Turn(jaw, 2f + (2f * Motion.Wave(t, 1f, 0.4f)));
        Sway(p, tail, t, 1f, 8f);
        Chain(p, tail, -4f * breath, 0f, 0f);
        wings.Flap(p, t, 1f, 4f);
    }

    public override void Walk(float t, PoseOffsets p)
    {
        float stride = 30f;
        float w = Motion.Wave(t);
        // Diagonal pairs swing together as in a trot: at t = 0.25 front left and back right are at
        // 30 degrees, the other two at -30.
        p.Turn(legs[0], stride * w);
        p.Turn(legs[3], stride * w);
        p.Turn(legs[1], -stride * w);
        p.Turn(legs[2], -stride * w);
        // The quarter-period shift makes this the size of a cosine: it peaks at t = 0 and 0.5, as
        // the legs pass upright, and is 0 at full stride, so the body rises twice per loop.
        float bounce = MathF.Abs(Motion.Wave(t, 1f, 0.25f));
        p.Move(body, 0f, 0.035f * bounce, 0f);
        p.Turn(body, 2.5f * Motion.Wave(t, 2f), 0f, 2f * w);
        p.Turn(head, -3f * Motion.Wave(t, 2f, 0.1f), 0f, -2f * w);
        Sway(p, tail, t, 1f, 14f);
        wings.Flap(p, t, 2f, 8f);
    }

    public override void Attack(float t, PoseOffsets p)
    {
        float wind = WindUp(t);
        float hit = Strike(t);
        p.Move(body, 0f, -0.04f * wind, (-0.07f * wind) + (0.16f * hit));
        p.Turn(body, (4f * wind) + (6f * hit));
        p.Turn(legs[0], (-18f * wind) + (-30f * hit));
        p.Turn(legs[1], (-18f * wind) + (-30f * hit));
        p.Turn(legs[2], (10f * wind) + (25f * hit));
        p.Turn(legs[3], (10f * wind) + (25f * hit));
        p.Turn(neck, (-10f * wind) + (12f * hit));
        p.Turn(head, (-18f * wind) + (14f * hit));
        // The jaw is shut again exactly at hitFraction. If that were 0.5, it would open from 0.15
        // to 0.42, hold to 0.44 and close by 0.5. Smooth divides by the gap between its edges, so
        // hitFraction has to stay above 0.23.
        float open = Motion.Bump(t, 0.15f, hitFraction - 0.08f, hitFraction - 0.06f, hitFraction);
        p.Turn(jaw, 38f * open);
        Chain(p, tail, -12f * wind, 0f, 0f);
        Sway(p, tail, t, 2f, 6f);
        wings.Flap(p, t, 0f, 0f, wind + hit);
    }

    public override void Rage(float t, PoseOffsets p)
    {
        float rear = Rear(t);
        float shake = Shake(t);
        p.Move(body, 0f, 0.07f * rear, -0.05f * rear);
        p.Turn(body, -22f * rear);
        p.Turn(legs[0], -35f * rear);
        p.Turn(legs[1], -28f * rear);
        // The back legs hang from the body, so 22 degrees here cancels its -22 and they stay
        // upright while the front rears.
        p.Turn(legs[2], 22f * rear);
        p.Turn(legs[3], 22f * rear);
        p.Turn(neck, -10f * rear);
        p.Turn(head, -22f * rear, 9f * shake, 5f * shake);
        p.Turn(jaw, 42f * rear);
        Chain(p, tail, -14f * rear, 0f, 0f);
        Sway(p, tail, t, 6f, 8f * rear);
        wings.Flap(p, t, 0f, 0f, rear);
    }

    public override void Die(float t, PoseOffsets p)
    {
        float f = Fall(t);
        // At f = 1 the body's origin is at 0.42 - 0.17 = 0.25, the torso's half-width, so the
        // beast lies on its side at ground level.
        p.Move(body, 0.04f * f, -0.17f * f, 0f);
        p.Turn(body, 0f, 0f, 84f * f);
        p.Turn(legs[0], -12f * f, 0f, -8f * f);
        p.Turn(legs[1], 10f * f, 0f, -14f * f);
        p.Turn(legs[2], 14f * f, 0f, -10f * f);
        p.Turn(legs[3], -8f * f, 0f, -16f * f);
        p.Turn(neck, 12f * f, 0f, -10f * f);
        p.Turn(head, 18f * f, 0f, -20f * f);
        p.Turn(jaw, 16f * Motion.Smooth(0.3f, 0.8f, t));
        Chain(p, tail, 14f * f, 0f, -6f * f);
        wings.Flap(p, t, 0f, 0f, 0.4f * f);
    }
}
