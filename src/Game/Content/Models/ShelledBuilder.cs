/*
 * Builds the rig and mesh of a low, four-legged shelled beast, then poses it for idling, walking,
 * attacking, raging and dying. Build has to run first: it adds bones parent before child and keeps
 * their indices in fields. The pose methods take a time t and use those indices to write offsets
 * into a PoseOffsets, shaping them with Motion curves and inherited helpers such as WindUp and
 * Fall. Neck, legs and tail hang from the body bone, so they inherit its turns, and several poses
 * counter-turn them.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Stonebacks: a low, wide body under a carapace on four stumpy legs, the head pushed out on a thick neck.</summary>
internal sealed class ShelledBuilder : BodyPlanBuilder
{
    /// <summary>
    /// Centre and radii go to both the carapace and the spike ridge, so resizing the shell here
    /// keeps the spikes seated on it.
    /// </summary>
    private static readonly Vector3 ShellCentre = new(0f, -0.02f, -0.02f);
    private static readonly Vector3 ShellRadii = new(0.42f, 0.34f, 0.5f);

    private static readonly FaceLayout Face = new(
        new HeadShape(new Vector3(0f, 0.02f, 0.05f), new Vector3(0.17f, 0.15f, 0.18f)),
        jawAt: new Vector3(0f, -0.07f, 0.1f),
        mane: new ManeLayout(new Vector3(0f, 0.06f, 0.04f), new Vector3(0f, 0.4f, 1f), 0.17f),
        snoutLength: 0.7f, eyeSize: 1.1f, eyeHeight: 0.18f, earScale: 0.8f);

    // Stubby wings from under the rim of the shell: a turtle that dreams of flying.
    private static readonly WingMount WingMount = new(
        new Vector3(0.36f, 0.12f, 0.12f), droop: 30f, back: 60f,
        small: (0.32f, 0.2f), large: (0.6f, 0.32f), lift: 20f, sweep: 20f);

    private byte body;
    private byte neck;
    private byte head;
    private byte jaw;
    /// <summary>
    /// Order matters: front left, front right, back left, back right, with left at +X. Walk pairs 0
    /// with 3 and 1 with 2, and Die tells left from right by even and odd.
    /// </summary>
    private byte[] legs = [];
    private byte[] tail = [];
    private readonly FoldedWings wings = new(WingMount);

    public override float walkLength => 0.8f;

    public override void Build(BeastBuild b, byte root)
    {
        BeastLook look = b.look;
        body = b.rig.Add("Body", root, new Vector3(0f, 0.27f, 0f));
        Func<Vector3, bool>? coat = b.Coat(5f);
        // A look without a shell still gets a dome, since this body is built around one. A null
        // coat is passed on as null, because a wrapper around it would fail when called.
        Shells.Carapace(b, body, ShellCentre, ShellRadii, look.shell == ShellKind.None ? ShellKind.Dome : look.shell, coat is null ? null : p => coat(new Vector3(p.X, p.Y, p.Z)));
        b.mesh.Sphere(Placement.At(new Vector3(0f, -0.06f, 0f), new Vector3(0.38f, 0.11f, 0.46f)), b.Light(body), 4, 8);

        neck = b.rig.Add("Neck", body, new Vector3(0f, 0.02f, 0.42f));
        b.mesh.Limb(new Vector3(0f, -0.02f, -0.1f), new Vector3(0f, 0.1f, 0.12f), 0.125f, 0.105f, 6, b.Light(neck));
        head = b.rig.Add("Head", neck, new Vector3(0f, 0.12f, 0.15f));
        jaw = BeastFeatures.Face(b, head, neck, Face);

        legs = new byte[4];
        int i = 0;
        foreach ((float x, float z, string name) in new[] { (0.3f, 0.27f, "LegFL"), (-0.3f, 0.27f, "LegFR"), (0.3f, -0.27f, "LegBL"), (-0.3f, -0.27f, "LegBR") })
        {
            // Heights add up to the ground: body 0.27, leg -0.07 and foot -0.15 put the foot's
            // centre at 0.05, matching its vertical scale. Change one and the soles float or sink.
            byte leg = b.rig.Add(name, body, new Vector3(x, -0.07f, z));
            legs[i++] = leg;
            float side = MathF.Sign(x);
            b.mesh.Limb(new Vector3(0f, 0.06f, 0f), new Vector3(side * 0.03f, -0.14f, 0.01f), 0.1f, 0.09f, 6, b.Light(leg), caps: false);
            b.mesh.Sphere(Placement.At(new Vector3(side * 0.035f, -0.15f, 0.03f), new Vector3(0.105f, 0.05f, 0.12f)), b.Light(leg), 3, 5);
            if (look.claws)
            {
                BeastFeatures.Claws(b, leg, new Vector3(side * 0.035f, -0.16f, 0.13f), Vector3.UnitZ, 0.024f);
            }
        }

        tail = BeastFeatures.Tail(b, body, new Vector3(0f, -0.04f, -0.46f), new Vector3(0f, -0.12f, -1f), look.tail == TailKind.Club ? 0.42f : 0.34f, 0.075f, 0f, 2);

        int spikes = b.spikeCount;
        if (spikes > 0)
        {
            (Vector3[] roots, Vector3[] ups) = BeastFeatures.BackRidge(ShellCentre, ShellRadii, spikes, 0.5f, -0.62f, 0.2f);
            // Crowded ridges of seven or more spikes get smaller ones, 0.12 instead of 0.14.
            BeastFeatures.Spikes(b, body, roots, ups, spikes > 6 ? 0.12f : 0.14f);
        }

        wings.Grow(b, body);
    }

    public override void Idle(float t, PoseOffsets p)
    {
        float breath = Motion.Wave(t);
        p.Scale(body, 1f + (0.012f * breath), 1f + (0.025f * breath), 1f);
        p.Move(neck, 0f, 0f, 0.012f * breath);
        p.Turn(neck, 4f * Motion.Wave(t, 1f, 0.2f));
        // The head pitches against the neck's nod, and the differing phases keep neck, head and
        // jaw from moving in lockstep.
        p.Turn(head, -3f * Motion.Wave(t, 1f, 0.35f), 10f * Motion.Wave(t, 1f, 0.05f));
        p.Turn(jaw, 2f + (2f * Motion.Wave(t, 1f, 0.6f)));
        Sway(p, tail, t, 1f, 8f);
        wings.Flap(p, t, 1f, 4f, 0f);
    }

    public override void Walk(float t, PoseOffsets p)
    {
        float w = Motion.Wave(t);
        // Diagonal legs swing together, as in a trot, while the other pair swings the opposite
        // way.
        p.Turn(legs[0], 24f * w);
        p.Turn(legs[3], 24f * w);
        p.Turn(legs[1], -24f * w);
        p.Turn(legs[2], -24f * w);
        // Abs keeps the lift at or above zero, so the body never dips below its rest height.
        p.Move(body, 0f, 0.018f * MathF.Abs(Motion.Wave(t, 1f, 0.25f)), 0f);
        p.Turn(body, 0f, 3f * w, 3f * w);
        // The neck's yaw of -3w cancels the body's 3w, which keeps the head facing forward.
        p.Turn(neck, 3f * Motion.Wave(t, 2f), -3f * w);
        p.Turn(head, -2f * Motion.Wave(t, 2f, 0.1f));
        Sway(p, tail, t, 1f, 12f);
        wings.Flap(p, t, 2f, 10f, 0.2f);
    }

    public override void Attack(float t, PoseOffsets p)
    {
        float wind = WindUp(t);
        float hit = Strike(t);

        // A stomp: the front rears on the hind legs, then slams down as the head snaps forward.
        p.Move(body, 0f, (0.08f * wind) - (0.015f * hit), (-0.05f * wind) + (0.1f * hit));
        p.Turn(body, (-20f * wind) + (6f * hit));
        p.Turn(legs[0], (-40f * wind) + (10f * hit));
        p.Turn(legs[1], (-40f * wind) + (10f * hit));
        // The hind legs turn against the body's pitch: at full wind-up, -20 from the body plus 18
        // leaves them only 2 degrees off upright.
        p.Turn(legs[2], 18f * wind);
        p.Turn(legs[3], 18f * wind);
        p.Move(neck, 0f, 0f, (-0.05f * wind) + (0.07f * hit));
        p.Turn(neck, (-10f * wind) + (18f * hit));
        p.Turn(head, (-15f * wind) + (12f * hit));
        // The mouth closes at hitFraction, the moment of the blow. The four times stay in
        // ascending order only while hitFraction is at least 0.18.
        float open = Motion.Bump(t, 0.1f, hitFraction - 0.08f, hitFraction - 0.05f, hitFraction);
        p.Turn(jaw, 35f * open);
        Chain(p, tail, 0f, (-25f * wind) + (40f * hit), 0f);
        wings.Flap(p, t, 0f, 0f, wind);
    }

    public override void Rage(float t, PoseOffsets p)
    {
        float rear = Rear(t);
        float shake = Shake(t);
        p.Move(body, 0f, 0.1f * rear, -0.06f * rear);
        p.Turn(body, -24f * rear);
        p.Turn(legs[0], -45f * rear, 0f, 12f * shake);
        p.Turn(legs[1], -45f * rear, 0f, -12f * shake);
        p.Turn(legs[2], 20f * rear);
        p.Turn(legs[3], 20f * rear);
        p.Move(neck, 0f, 0.02f * rear, 0.03f * rear);
        p.Turn(neck, -14f * rear);
        p.Turn(head, -22f * rear, 10f * shake, 6f * shake);
        p.Turn(jaw, 42f * rear);
        Sway(p, tail, t, 6f, 12f * rear);
        wings.Flap(p, t, 6f, 20f * rear, rear);
    }

    public override void Die(float t, PoseOffsets p)
    {
        // Tipped over onto its back, legs in the air: the Stonebacks' one undignified moment.
        float f = Fall(t);
        // The sine adds an arc that is gone again at the end. Halfway, the shell is almost on edge
        // and needs its 0.42 half-width of room: 0.27 + 0.06 + 0.22 = 0.55 clears it, where 0.33
        // without the arc would not. The clamp stops the sine turning negative should f pass 1.
        p.Move(body, 0f, (0.12f * f) + (0.22f * MathF.Sin(MathF.PI * Math.Clamp(f, 0f, 1f))), 0f);
        p.Turn(body, 0f, 0f, 168f * f);
        float wiggle = Motion.Wave(t, 6f) * 14f * Motion.Bump(t, 0.6f, 0.7f, 0.85f, 1f);
        for (int i = 0; i < legs.Length; i++)
        {
            // Left legs kick one way and right legs the other; the bump fades the kicking out by t
            // = 1.
            p.Turn(legs[i], wiggle * (i % 2 == 0 ? 1f : -1f), 0f, 0f);
            p.Scale(legs[i], 1f, 1f - (0.25f * f), 1f);
        }

        p.Move(neck, 0f, 0f, -0.06f * f);
        p.Turn(neck, -20f * f);
        p.Turn(head, -25f * f);
        p.Turn(jaw, 20f * Motion.Smooth(0.3f, 0.8f, t));
        Chain(p, tail, -10f * f, 0f, 0f);
        wings.Flap(p, t, 0f, 0f, 0.4f * f);
    }
}
