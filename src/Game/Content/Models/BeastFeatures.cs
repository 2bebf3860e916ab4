/*
 * Turns a kind's look into geometry: the methods take a BeastBuild, read its look and detail, and
 * write faces to its mesh and, for jaws and tails, bones to its rig. Face runs the head parts in
 * order and must add the jaw bone before Snout can paint onto it; bodies, spikes, claws, tails and
 * wings are separate entry points. The class keeps no changing state of its own, so results depend
 * on the arguments and the build. Points are given in the space of the bone they are painted to,
 * which is why jaw and tail parts shift their coordinates. Main briefly changes the mesh's coarsen
 * setting and puts it back.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The parts every body plan shares, laid out from the look: eyes, horns, ears, snout and jaw, mane, spikes,
/// claws, tails and wings. Heads face +Z with +Y up; each part is sized from the head or body it sits on.
/// </summary>
internal static class BeastFeatures
{
    /// <summary>
    /// A quarter turn about x that sends local y to z and local z to -y. BodyEllipsoid undoes the
    /// same swap by hand for its radii and its coat test, so the three must change together.
    /// </summary>
    private static readonly Quaternion PolesAlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>
    /// An ellipsoid body with its rings across its length, so stripes fall as bands over the back. Markings are
    /// tested in the body frame (x right, y up, z forward) of the unit shape.
    /// </summary>
    public static void BodyEllipsoid(BeastBuild b, byte bone, Vector3 centre, Vector3 radii, int rings, int segments, Func<Vector3, bool>? coat, Quaternion? tilt = null)
    {
        // The right-hand rotation applies first: the poles are laid along the body, then the
        // caller's tilt turns the result. Swapping the factors would tilt about the wrong axes.
        Quaternion q = (tilt ?? Quaternion.Identity) * PolesAlongZ;
        // The test point arrives in the sphere's own axes, so it is turned into the body frame
        // before the coat sees it. The pole (0, 1, 0) becomes (0, 0, 1), the front, and (0, 0, -1)
        // becomes (0, 1, 0), the top of the back.
        Paint paint = b.Light(bone, coat is null ? null : p => coat(new Vector3(p.X, -p.Z, p.Y)));
        // The y and z radii trade places because the sphere's local y runs along the body once the
        // poles are turned.
        Main(b, () => b.mesh.Sphere(new Placement(centre, q, new Vector3(radii.X, radii.Z, radii.Y)), paint, rings, segments));
        if (b.look.pattern == CoatPattern.Spots)
        {
            // Spots works in the body frame already, so it gets the radii in their given order and
            // the tilt without the pole turn.
            Spots(b, bone, centre, radii, tilt ?? Quaternion.Identity, b.Dark(bone), 1f);
        }
    }

    /// <summary>
    /// Round patches over the upper half of an ellipsoid, each a flat hexagon resting on the surface, scattered by
    /// the kind's seed. Flat patches on a convex shape sit just outside it, so none sinks out of sight.
    /// </summary>
    public static void Spots(BeastBuild b, byte bone, Vector3 centre, Vector3 radii, Quaternion tilt, Paint paint, float upper)
    {
        const int count = 7;
        // Measured from the smallest radius, so patches on a long, thin body do not outgrow its
        // narrow side.
        float size = 0.24f * MathF.Min(radii.X, MathF.Min(radii.Y, radii.Z));
        // A starting angle from 0 to 6.27 radians, nearly a full turn. Beast id 1 has seed 7936,
        // and 7936 % 628 is 400, so its spiral starts at 4 radians.
        float turn = (b.seed % 628) / 100f;
        Span<Vector3> patch = stackalloc Vector3[6];
        for (int i = 0; i < count; i++)
        {
            // A golden-angle spiral over the top, tipped down the flanks; kept off the very front and back.
            float k = (i + 0.5f) / count;
            // With upper at 1 the seven heights run from 0.94 down to 0.21 of the unit sphere, so
            // the belly stays bare. A smaller value gathers the patches nearer the top.
            float y = 1f - (k * 0.85f * upper);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
            float a = turn + (i * 2.39996f);
            var dir = new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r * 0.8f);
            // Squeezing z by 0.8 moved the direction off the unit sphere; without this the patch
            // would sink below the surface.
            dir = Vector3.Normalize(dir);
            // Dividing by the radii gives the ellipsoid's true normal. The plain direction would
            // be right only on a ball, and patches on a stretched body would lie at a slant.
            Vector3 unitNormal = Vector3.Normalize(dir / radii);
            Vector3 at = centre + Vector3.Transform(dir * radii, tilt);
            Vector3 n = Vector3.Transform(unitNormal, tilt);
            // Any vector not parallel to the normal will do to build the tangents. Near the top
            // the normal is almost UnitY, whose cross product would shrink to nothing, so UnitX
            // takes over.
            Vector3 u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            Vector3 v = Vector3.Cross(n, u);
            // Two seed bits give 0 to 3, which scales the patch from 0.75 to 1.25. The shift moves
            // one bit per patch, so neighbours share a bit.
            float s = size * (0.75f + (0.5f * (((b.seed >> i) & 3) / 3f)));
            for (int j = 0; j < 6; j++)
            {
                float t = MathF.Tau * j / 6f;
                // The small push along the normal lifts the patch off the body so the two surfaces
                // do not fight for the same depth. The 0.85 makes it slightly oval.
                patch[j] = at + (n * size * 0.06f) + (((u * MathF.Cos(t)) + (v * MathF.Sin(t) * 0.85f)) * s);
            }

            b.mesh.Polygon(patch, paint, n);
        }
    }

    /// <summary>The head's ball, kept at full detail whatever the budget asks of the smaller parts.</summary>
    public static void HeadSphere(BeastBuild b, byte head, HeadShape h, int rings = 6, int segments = 7)
    {
        // Painted without a marking test, so the head's ball stays in the light colour even on
        // striped kinds.
        Main(b, () => b.mesh.Sphere(Placement.At(h.centre, h.radii), b.Light(head), rings, segments));
    }

    /// <summary>
    /// The whole face on <paramref name="head"/>: the head's ball, the jaw on its own bone with the snout, the eyes,
    /// ears, horns, a crest where the layout asks for one, the legendaries' gem and, on <paramref name="maneBone"/>,
    /// the mane. Returns the jaw's bone.
    /// </summary>
    public static byte Face(BeastBuild b, byte head, byte maneBone, FaceLayout face)
    {
        HeadShape shape = face.head;
        HeadSphere(b, head, shape, face.headRings, face.headSegments);
        // The jaw hangs from the head bone at the hinge point. Snout needs both this bone and the
        // same hinge position to convert head coordinates to jaw coordinates.
        byte jaw = b.rig.Add("Jaw", head, face.jawAt);
        Snout(b, head, jaw, shape, face.jawAt, face.snoutLength);
        Eyes(b, head, shape, face.eyeSize, face.eyeSpread, face.eyeHeight);
        // A layout with no ear scale leaves the ears out, whatever the look asks for.
        if (face.earScale is float earScale)
        {
            Ears(b, head, shape, earScale);
        }

        Horns(b, head, shape);
        if (face.crest && b.look.hornCount == 0 && b.look.ears == EarShape.None)
        {
            Crest(b, head, shape);
        }

        // A crown places its own gem in Horns, so adding another here would give the forehead two.
        if (b.grand && b.look.hornShape != HornShape.Crown)
        {
            Gem(b, head, shape.Surface(face.gemDirection, 1.02f), face.gemSize);
        }

        if (b.look.mane)
        {
            ManeLayout mane = face.mane;
            Mane(b, maneBone, mane.centre, mane.axis, mane.radius, mane.tufts);
        }

        return jaw;
    }

    // A bald head still wants a silhouette: three quills swept back over the crown.
    private static void Crest(BeastBuild b, byte head, HeadShape h)
    {
        // From front to back the quills start farther back, rise less (0.1, 0.08, 0.06) and sweep
        // more (0.05, 0.08, 0.11). These offsets are fixed lengths and do not grow with the head.
        for (int i = 0; i < 3; i++)
        {
            Vector3 root = h.Surface(new Vector3(0f, 1f, 0.1f - (0.3f * i)), 0.92f);
            Vector3 tip = root + new Vector3(0f, 0.1f - (0.02f * i), -0.05f - (0.03f * i));
            b.mesh.Cone(root, tip, 0.03f, 4, b.Dark(head), closed: false);
        }
    }

    // Bodies and heads carry the markings and the silhouette, so a coarser build saves its vertices elsewhere.
    private static void Main(BeastBuild b, Action build)
    {
        // The mesh applies its coarsen level to whatever is added next, so it is set to full
        // detail only around this one build and then restored for the smaller parts.
        int saved = b.mesh.coarsen;
        b.mesh.coarsen = 0;
        build();
        b.mesh.coarsen = saved;
    }

    /// <summary>
    /// Places one to six eyes from a small table, then builds each as a flattened ball turned to
    /// face along the head's normal. A count of zero or less still gives one eye, and more than six
    /// gives six.
    /// </summary>
    public static void Eyes(BeastBuild b, byte head, HeadShape h, float size = 1f, float spread = 0.55f, float height = 0.2f)
    {
        int n = Math.Clamp(b.look.eyeCount, 1, BeastLook.MaxEyes);
        // x and y are sideways and upward parts of a direction on a unit head, and s scales the
        // eye. Extra eyes are smaller and sit higher than the main pair, so the pair still reads
        // as the face.
        var spots = new List<(float x, float y, float s)>(6);
        switch (n)
        {
            case 1:
                spots.Add((0f, height + 0.05f, 1.35f));
                break;
            case 2:
                spots.Add((spread, height, 1f));
                spots.Add((-spread, height, 1f));
                break;
            case 3:
                spots.Add((spread, height - 0.03f, 0.95f));
                spots.Add((-spread, height - 0.03f, 0.95f));
                spots.Add((0f, height + 0.42f, 0.75f));
                break;
            case 4:
                spots.Add((spread, height - 0.06f, 0.9f));
                spots.Add((-spread, height - 0.06f, 0.9f));
                spots.Add((spread * 0.62f, height + 0.3f, 0.7f));
                spots.Add((-spread * 0.62f, height + 0.3f, 0.7f));
                break;
            // Five and six share two pairs. The top row then holds one centred eye for five, or a
            // narrow pair for six.
            default:
                spots.Add((spread, height - 0.08f, 0.85f));
                spots.Add((-spread, height - 0.08f, 0.85f));
                spots.Add((spread * 0.66f, height + 0.24f, 0.68f));
                spots.Add((-spread * 0.66f, height + 0.24f, 0.68f));
                if (n == 6)
                {
                    spots.Add((spread * 0.3f, height + 0.5f, 0.55f));
                    spots.Add((-spread * 0.3f, height + 0.5f, 0.55f));
                }
                else
                {
                    spots.Add((0f, height + 0.52f, 0.55f));
                }

                break;
        }

        float radius = 0.25f * MathF.Min(h.radii.X, h.radii.Y) * size;
        foreach ((float x, float y, float k) in spots)
        {
            // Solves for the forward part that puts the direction on the unit sphere: the default
            // pair at 0.55 and 0.2 gives a z of about 0.81. The 0.08 floor keeps the root real and
            // the eye facing forwards when the caller asks for a wide spread or height.
            var dir = new Vector3(x, y, MathF.Sqrt(MathF.Max(0.08f, 1f - (x * x) - (y * y))));
            Vector3 normal = h.NormalAt(dir);
            float r = radius * k;
            Vector3 at = h.Surface(dir, 0.97f);
            Quaternion facing = Rotations.LookRotation(normal, Vector3.UnitY);
            // Local z follows the normal, so the 0.7 flattens the eye against the head and the
            // 1.12 makes it a little taller than wide.
            b.mesh.Sphere(new Placement(at, facing, new Vector3(r, r * 1.12f, r * 0.7f)), b.Own(b.eyeColor, head), rings: 4, segments: 6, smooth: true);
            if (b.look.glow)
            {
                // Glowing eyes keep a dark pupil, or they read as blind.
                float pr = r * 0.55f;
                // The pupil's centre is 0.4 r out and its half-depth is 0.6 × 0.55 r, or 0.33 r,
                // so it reaches 0.73 r. The eyeball ends at 0.7 r, which leaves the pupil just
                // showing; a smaller offset would bury it.
                b.mesh.Sphere(new Placement(at + (normal * r * 0.4f), facing, new Vector3(pr * 0.8f, pr * 1.15f, pr * 0.6f)), b.Own(BeastBuild.EyeDark, head), rings: 4, segments: 6, smooth: true);
            }

            // The highlight is moved up and forward along fixed axes as well as out along the
            // normal, so the eyes on both sides catch the light from the same direction.
            Vector3 shine = at + (normal * r * 0.55f) + (Vector3.UnitY * r * 0.38f) + (Vector3.UnitZ * r * 0.1f);
            float sr = r * 0.36f;
            b.mesh.Sphere(new Placement(shine, Quaternion.Identity, new Vector3(sr)), b.Own(BeastBuild.EyeShine, head), rings: 3, segments: 4, smooth: true);
        }
    }

    /// <summary>
    /// Draws the look's horns in the neutral material, or nothing when the count is zero or less or
    /// the shape is None. Lengths and thicknesses follow the head's half-height times scale.
    /// </summary>
    public static void Horns(BeastBuild b, byte head, HeadShape h, float scale = 1f)
    {
        int n = b.look.hornCount;
        if (n <= 0 || b.look.hornShape == HornShape.None)
        {
            return;
        }

        Paint horn = b.Neutral(head);
        float ry = h.radii.Y * scale;
        switch (b.look.hornShape)
        {
            case HornShape.Straight:
                // A lone straight horn goes on the midline of the forehead; the loop below would
                // set it to one side.
                if (n == 1)
                {
                    Vector3 root = h.Surface(new Vector3(0f, 0.75f, 0.6f), 0.9f);
                    b.mesh.Horn(root, new Vector3(0f, 0.85f, 0.5f), Vector3.UnitX, 0.95f * ry, 0.26f * ry, -25f, 3, 5, horn);
                    break;
                }

                for (int i = 0; i < n; i++)
                {
                    // Horns alternate right and left, the first two in front and the rest behind.
                    // Three horns therefore make a front pair and a single rear horn on the right.
                    bool front = i < 2;
                    float side = (i % 2 == 0) ? 1f : -1f;
                    Vector3 dir = front ? new Vector3(side * 0.42f, 0.85f, 0.25f) : new Vector3(side * 0.62f, 0.62f, -0.35f);
                    Vector3 root = h.Surface(dir, 0.9f);
                    Vector3 heading = Vector3.Normalize(new Vector3(side * (front ? 0.3f : 0.55f), 0.9f, front ? 0.15f : -0.25f));
                    float len = (front ? 0.8f : 0.6f) * ry;
                    b.mesh.Horn(root, heading, new Vector3(0f, 0f, side), len, 0.22f * ry, side * 20f, 3, 5, horn);
                }

                break;

            case HornShape.Curved:
                for (int i = 0; i < n; i++)
                {
                    float side = (i % 2 == 0) ? 1f : -1f;
                    // A second pair starts lower and farther back and is shorter, 0.75 against
                    // 1.15 of the head's half-height, which keeps it apart from the first.
                    bool second = i >= 2;
                    Vector3 dir = new(side * 0.55f, second ? 0.45f : 0.72f, second ? -0.45f : 0.05f);
                    Vector3 root = h.Surface(dir, 0.88f);
                    Vector3 heading = Vector3.Normalize(new Vector3(side * 0.55f, 0.6f, -0.6f));
                    float len = (second ? 0.75f : 1.15f) * ry;
                    b.mesh.Horn(root, heading, new Vector3(-1f, 0f, side * 0.35f), len, 0.3f * ry, 210f, 4, 4, horn);
                }

                break;

            case HornShape.Crown:
                Crown(b, head, h, n, scale);
                break;
        }
    }

    /// <summary>
    /// Builds the band, a ring of points and a gem. The scale changes the points only; the band and
    /// the ring they stand on follow the head's real radii, so the crown still fits.
    /// </summary>
    private static void Crown(BeastBuild b, byte head, HeadShape h, int points, float scale)
    {
        Vector3 r = h.radii * scale;
        // A circlet hugging the head between 54 % and 70 % of its height, sized to sit just outside the curve.
        var centre = new Vector3(h.centre.X, h.centre.Y + (0.7f * h.radii.Y), h.centre.Z - (0.03f * h.radii.Z));
        var ring = new Vector3(0.76f * h.radii.X, 0.5f, 0.76f * h.radii.Z);
        // The band tapers by 0.86, so its top edge is 0.89 × 0.86, about 0.77 of the head's
        // radius. The head itself is only 0.71 wide at that height, and the points' ring of 0.76
        // lands on the edge.
        b.mesh.Cylinder(new Placement(centre - new Vector3(0f, 0.16f * h.radii.Y, 0f), Quaternion.Identity, new Vector3(0.89f * h.radii.X, 0.16f * h.radii.Y, 0.89f * h.radii.Z)), b.Neutral(head), 8, 0.86f, caps: false);

        // Tall points stand over the forehead and temples, short ones fill the gaps behind.
        int tall = Math.Max(points, 1);
        // A short point stands between each two tall ones until detail reaches 2. Three points
        // give six cones, 60 degrees apart with every other one tall, or just the three tall ones
        // in the coarsest builds.
        int between = b.detail < 2 ? 1 : 0;
        int total = tall * (1 + between);
        for (int i = 0; i < total; i++)
        {
            bool big = between == 0 || i % 2 == 0;
            // Angle zero is +Z, so the first tall point stands over the middle of the forehead.
            float a = MathF.Tau * i / total;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            Vector3 root = centre + new Vector3(dir.X * ring.X, 0.02f * r.Y, dir.Z * ring.Z);
            // Points facing forwards are 15 % longer, so the crown is highest over the face.
            float len = (big ? 0.8f : 0.38f) * r.Y * (dir.Z > 0.3f ? 1.15f : 1f);
            Vector3 tip = root + (Vector3.Normalize((dir * 0.22f) + Vector3.UnitY) * len);
            b.mesh.Cone(root, tip, (big ? 0.19f : 0.12f) * r.Y, big ? 4 : 3, b.Neutral(head), closed: false);
        }

        // Part of the crown itself, so a crowned kind gets this gem whether or not it is
        // legendary.
        Gem(b, head, h.Surface(new Vector3(0f, 0.55f, 0.85f), 1.02f), 0.16f * h.radii.Y);
    }

    /// <summary>A small glowing stone: the mark of the grandest kinds.</summary>
    public static void Gem(BeastBuild b, byte bone, Vector3 at, float size)
    {
        // Uses the glow colour even on kinds whose eyes and accents do not glow.
        b.mesh.Sphere(new Placement(at, Quaternion.Identity, new Vector3(size, size * 1.3f, size * 0.8f)), b.Own(b.glow, bone), rings: 2, segments: 4);
    }

    /// <summary>
    /// Builds the same ear twice, with side flipping x from left (-1) to right (+1). EarShape.None
    /// matches no case and adds nothing.
    /// </summary>
    public static void Ears(BeastBuild b, byte head, HeadShape h, float scale = 1f)
    {
        float ry = h.radii.Y * scale;
        for (int side = -1; side <= 1; side += 2)
        {
            switch (b.look.ears)
            {
                case EarShape.Pointed:
                    {
                        Vector3 root = h.Surface(new Vector3(side * 0.5f, 0.8f, -0.15f), 0.85f);
                        Vector3 up = Vector3.Normalize(new Vector3(side * 0.32f, 1f, -0.12f));
                        float len = 0.95f * ry;
                        float w = 0.36f * ry;
                        b.mesh.Cone(root, root + (up * len), w, 4, b.Light(head), closed: false, side: Vector3.UnitZ);
                        // Takes out of +Z whatever lies along the ear, leaving a forward direction
                        // square to it. The inner ear is laid out on this and across, so it leans
                        // with the cone.
                        Vector3 fwd = Vector3.Normalize(Vector3.UnitZ - (Vector3.Dot(Vector3.UnitZ, up) * up));
                        Vector3 across = Vector3.Normalize(Vector3.Cross(up, fwd));
                        Vector3 face = root + (fwd * w * 0.74f);
                        // The inner ear is drawn twice with its two base corners swapped, so one
                        // of the two faces the viewer from either side. Its tip is pulled back to
                        // follow the cone as it narrows.
                        b.mesh.Triangle(face - (across * w * 0.5f) + (up * len * 0.05f), face + (across * w * 0.5f) + (up * len * 0.05f), face + (up * len * 0.72f) - (fwd * w * 0.45f), b.Dark(head));
                        b.mesh.Triangle(face + (across * w * 0.5f) + (up * len * 0.05f), face - (across * w * 0.5f) + (up * len * 0.05f), face + (up * len * 0.72f) - (fwd * w * 0.45f), b.Dark(head));
                        break;
                    }

                case EarShape.Round:
                    {
                        Vector3 dir = new(side * 0.62f, 0.7f, -0.1f);
                        Vector3 at = h.Surface(dir, 0.92f);
                        float r = 0.42f * ry;
                        // The roll of 0.35 radians, about 20 degrees, applies first, then the
                        // quarter turn brings the disc's axis from up to forward. Each ear ends up
                        // facing ahead and a little inwards.
                        Quaternion facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.35f);
                        b.mesh.Cylinder(new Placement(at - new Vector3(0f, 0f, 0.06f * ry), facing, new Vector3(r, 0.14f * ry, r)), b.Light(head), 6);
                        // The outer disc's front lies at 0.14 - 0.06 = 0.08 of the scaled
                        // half-height, so 0.085 puts the dark inner disc just clear of it.
                        Vector3 inner = at + new Vector3(0f, 0.02f * ry, 0.085f * ry);
                        Span<Vector3> disc = stackalloc Vector3[6];
                        for (int k = 0; k < 6; k++)
                        {
                            float a = MathF.Tau * k / 6f;
                            disc[k] = inner + Vector3.Transform(new Vector3(MathF.Cos(a) * r * 0.6f, 0f, MathF.Sin(a) * r * 0.6f), facing);
                        }

                        b.mesh.Polygon(disc, b.Dark(head), Vector3.Transform(Vector3.UnitY, facing));
                        break;
                    }

                case EarShape.Fins:
                    {
                        Vector3 root = h.Surface(new Vector3(side * 0.85f, 0.05f, -0.3f), 0.9f);
                        float len = 1.1f * ry;
                        // The points run from top to bottom, with three tips reaching back and
                        // shallower notches between them. The order matters, since neighbouring
                        // points form the ragged edge.
                        Span<Vector3> outline =
                        [
                            root + new Vector3(side * 0.1f * len, 0.55f * len, -0.1f * len),
                            root + new Vector3(side * 0.45f * len, 0.7f * len, -0.55f * len),
                            root + new Vector3(side * 0.4f * len, 0.28f * len, -0.45f * len),
                            root + new Vector3(side * 0.62f * len, 0.1f * len, -0.8f * len),
                            root + new Vector3(side * 0.35f * len, -0.12f * len, -0.5f * len),
                            root + new Vector3(side * 0.45f * len, -0.45f * len, -0.6f * len),
                            root + new Vector3(side * 0.05f * len, -0.3f * len, -0.15f * len),
                        ];
                        b.mesh.Membrane(root, outline, new Vector3(side, 0f, 0.3f), b.Dark(head), true, b.Light(head));
                        break;
                    }
            }
        }
    }

    /// <summary>The muzzle or beak on the head and the lower jaw on its own bone, with a mouth inside that shows when it opens.</summary>
    public static void Snout(BeastBuild b, byte head, byte jaw, HeadShape h, Vector3 jawInHead, float length = 1f)
    {
        Vector3 c = h.centre;
        Vector3 r = h.radii;
        // Each shape builds its upper part on the head bone and its lower part on the jaw bone.
        // Length stretches muzzle and jaw forwards together, so they keep matching.
        switch (b.look.snout)
        {
            case SnoutShape.Short:
                {
                    Vector3 m = c + new Vector3(0f, -0.32f * r.Y, 0.68f * r.Z);
                    var mr = new Vector3(0.56f * r.X, 0.42f * r.Y, 0.48f * r.Z * length);
                    b.mesh.Sphere(Placement.At(m, mr), b.Light(head), rings: 4, segments: 6);
                    b.mesh.Sphere(Placement.At(m + new Vector3(0f, 0.55f * mr.Y, 0.9f * mr.Z), new Vector3(0.32f * mr.X, 0.26f * mr.Y, 0.22f * mr.Z)), b.Own(BeastBuild.Nose, head), rings: 3, segments: 5, smooth: true);
                    // The head's centre is passed relative to the hinge, because the jaw is built
                    // in its own bone's space. At length 1 the jaw reaches about 0.83 of the
                    // head's depth radius, well behind the muzzle's 1.16, so the muzzle overhangs
                    // it.
                    Jaw(b, jaw, c - jawInHead, r, front: (0.66f * r.Z * length) + (0.35f * mr.Z), width: 0.62f * r.X, tip: 0.42f * r.X, thick: 0.2f * r.Y, teeth: false);
                    break;
                }

            case SnoutShape.Long:
                {
                    float back = 0.45f * r.Z;
                    // Only the part beyond the back face scales with length: length 1 ends at 1.5
                    // head radii and length 2 at 2.55.
                    float front = (0.45f + (1.05f * length)) * r.Z;
                    Wedge(b, Placement.At(c), b.Light(head),
                        lowBack: new(0.6f * r.X, -0.52f * r.Y, back), lowFront: new(0.3f * r.X, -0.42f * r.Y, front),
                        highBack: new(0.55f * r.X, 0.12f * r.Y, back), highFront: new(0.26f * r.X, -0.15f * r.Y, front));
                    b.mesh.Sphere(Placement.At(c + new Vector3(0f, -0.15f * r.Y, front + (0.02f * r.Z)), new Vector3(0.16f * r.X, 0.1f * r.Y, 0.08f * r.Z)), b.Own(BeastBuild.Nose, head), rings: 3, segments: 5, smooth: true);
                    // The upper fangs belong to the head bone, so they stay put when the jaw
                    // drops.
                    for (int side = -1; side <= 1; side += 2)
                    {
                        Vector3 fang = c + new Vector3(side * 0.24f * r.X, -0.42f * r.Y, front - (0.18f * r.Z));
                        b.mesh.Cone(fang, fang + new Vector3(0f, -0.2f * r.Y, 0.02f * r.Z), 0.06f * r.X, 3, b.Own(BeastBuild.Teeth, head), closed: false);
                    }

                    Jaw(b, jaw, c - jawInHead, r, front: front - (0.06f * r.Z), width: 0.55f * r.X, tip: 0.26f * r.X, thick: 0.17f * r.Y, teeth: true);
                    break;
                }

            case SnoutShape.Beak:
                {
                    float back = 0.55f * r.Z;
                    float tip = (0.65f + (0.85f * length)) * r.Z;
                    // The front corners almost meet in x and sit lower than the back ones, which
                    // gives a narrow tip that hooks down.
                    Wedge(b, Placement.At(c), b.Neutral(head),
                        lowBack: new(0.42f * r.X, -0.32f * r.Y, back), lowFront: new(0.03f * r.X, -0.5f * r.Y, tip),
                        highBack: new(0.32f * r.X, 0.18f * r.Y, back), highFront: new(0.02f * r.X, -0.4f * r.Y, tip));
                    Vector3 j = c - jawInHead;
                    float lowerBack = back - (0.05f * r.Z);
                    // The lower beak reaches 85 % as far as the upper. Subtracting the hinge's
                    // distance from the head centre moves the tip into jaw space, since the
                    // placement below shifts only x and y.
                    float lowerTip = (tip * 0.85f) - (jawInHead.Z - c.Z);
                    Wedge(b, Placement.At(new Vector3(j.X, j.Y, 0f)), b.Neutral(jaw),
                        lowBack: new(0.3f * r.X, -0.2f * r.Y, lowerBack), lowFront: new(0.02f * r.X, -0.08f * r.Y, lowerTip),
                        highBack: new(0.34f * r.X, 0.04f * r.Y, lowerBack), highFront: new(0.02f * r.X, 0f, lowerTip));
                    break;
                }
        }
    }

    /// <summary>
    /// Builds the lower jaw as a wedge whose flat top lies at hinge height, then lays the mouth on
    /// it and, if asked, two teeth a side. Width and tip are full widths at the back and front, so
    /// the corners use half of each.
    /// </summary>
    private static void Jaw(BeastBuild b, byte jaw, Vector3 headCentreInJaw, Vector3 r, float front, float width, float tip, float thick, bool teeth)
    {
        // Jaw space: the hinge is the origin; "front" is measured from the head centre, so shift by the hinge's z.
        float z1 = front + headCentreInJaw.Z;
        // Starting slightly behind the hinge keeps the back of the jaw tucked into the head as it
        // swings open.
        float z0 = -0.08f * r.Z;
        Wedge(b, Placement.Identity, b.Light(jaw),
            lowBack: new(width * 0.5f, -thick, z0), lowFront: new(tip * 0.5f, -thick * 0.7f, z1),
            highBack: new(width * 0.5f, 0f, z0), highFront: new(tip * 0.5f, 0f, z1));
        // Raises the mouth's colour just above the jaw's top face; at the same height the two
        // would flicker.
        float lift = 0.004f + (0.01f * thick);
        b.mesh.Polygon(
            [
                new(-width * 0.4f, lift, z0 + (0.05f * r.Z)), new(width * 0.4f, lift, z0 + (0.05f * r.Z)),
                new(tip * 0.38f, lift, z1 - (0.04f * r.Z)), new(-tip * 0.38f, lift, z1 - (0.04f * r.Z)),
            ],
            b.Own(BeastBuild.Mouth, jaw),
            Vector3.UnitY);
        if (teeth)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                for (int k = 0; k < 2; k++)
                {
                    float z = z0 + ((z1 - z0) * (0.45f + (0.3f * k)));
                    // The larger of tip and a shrinking share of the width sets how far out a
                    // tooth stands. For the long snout that is the tip, 0.26 against 0.22 and
                    // 0.055 of the head's half-width, so both teeth stand 0.109 out and form a
                    // straight row inside the jaw.
                    float x = side * MathF.Max(tip, width * (1f - (0.6f + (0.3f * k)))) * 0.42f;
                    var root = new Vector3(x, 0f, z);
                    b.mesh.Cone(root, root + new Vector3(0f, 0.16f * r.Y, 0f), 0.05f * r.X, 3, b.Own(BeastBuild.Teeth, jaw), closed: false);
                }
            }
        }
    }

    /// <summary>
    /// A box mirrored across x that tapers from its back face to its front one, as snouts, beaks and jaws are. Each
    /// corner is given on the right (+x); its left twin is the mirror image.
    /// </summary>
    private static void Wedge(BeastBuild b, Placement at, Paint paint, Vector3 lowBack, Vector3 lowFront, Vector3 highBack, Vector3 highFront)
    {
        // Hexahedron is given the lower four corners and then the upper four, each going left
        // back, right back, right front, left front. Changing the order would twist the box or
        // turn its faces inside out.
        Span<Vector3> corners =
        [
            Mirrored(lowBack), lowBack, lowFront, Mirrored(lowFront),
            Mirrored(highBack), highBack, highFront, Mirrored(highFront),
        ];
        b.mesh.Hexahedron(corners, at, paint);
    }

    private static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A ruff of tufts around a neck, pointing out and back.</summary>
    public static void Mane(BeastBuild b, byte bone, Vector3 centre, Vector3 axis, float radius, int tufts = 10)
    {
        // The axis should point from the neck towards the head, because the tufts lean against it
        // and so sweep backwards. A zero axis has no direction and would spoil the tufts'
        // positions.
        Vector3 a = Vector3.Normalize(axis);
        Vector3 u = Vector3.Normalize(Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        Vector3 v = Vector3.Cross(a, u);
        for (int i = 0; i < tufts; i++)
        {
            float ang = MathF.Tau * (i + 0.5f) / tufts;
            Vector3 radial = (MathF.Cos(ang) * u) + (MathF.Sin(ang) * v);
            // Tufts pointing more than 30 degrees below level are shorter. Around a level neck
            // with ten tufts, that is the lowest four.
            bool under = Vector3.Dot(radial, Vector3.UnitY) < -0.5f;
            float len = radius * (under ? 0.6f : 0.95f);
            // Roots start at 0.55 of the radius, so the open bases stay hidden in the neck.
            Vector3 root = centre + (radial * radius * 0.55f);
            Vector3 tip = root + (Vector3.Normalize((radial * 0.85f) - (a * 0.65f)) * len);
            b.mesh.Cone(root, tip, radius * 0.42f, 4, b.Dark(bone), closed: false, side: a);
        }
    }

    /// <summary>A ridge of spikes; glowing kinds light theirs, legendaries tip them in gold.</summary>
    public static void Spikes(BeastBuild b, byte bone, ReadOnlySpan<Vector3> roots, ReadOnlySpan<Vector3> ups, float length)
    {
        // Roots and ups are read in pairs, so ups needs at least as many entries. No roots means
        // no spikes.
        for (int i = 0; i < roots.Length; i++)
        {
            // A lone spike counts as the middle of the ridge, which avoids dividing by zero and
            // gives it the full height. Along a longer ridge the factor swells from 0.7 at the
            // ends to 1.15 in the middle.
            float u = roots.Length == 1 ? 0.5f : (float)i / (roots.Length - 1);
            float len = length * (0.7f + (0.45f * MathF.Sin(MathF.PI * u)));
            Vector3 up = Vector3.Normalize(ups[i]);
            // The base sinks by 15 % of the length so no gap shows on a curved back. The paint
            // depends on look.glow alone.
            b.mesh.Cone(roots[i] - (up * len * 0.15f), roots[i] + (up * len), len * 0.34f, 4, b.look.glow ? b.Accent(bone) : b.Dark(bone), closed: false, side: Vector3.UnitZ);
        }
    }

    /// <summary>Spike roots and directions over the top of an ellipsoid back, a single ridge or, when crowded, two offset rows.</summary>
    public static (Vector3[] roots, Vector3[] ups) BackRidge(Vector3 centre, Vector3 radii, int count, float fromZ = 0.6f, float toZ = -0.75f, float lean = 0.35f)
    {
        var roots = new Vector3[count];
        var ups = new Vector3[count];
        // More than six spikes are staggered right and left of the spine, so their bases do not
        // crowd into one another.
        bool rows = count > 6;
        for (int i = 0; i < count; i++)
        {
            float u = count == 1 ? 0.5f : (float)i / (count - 1);
            float z = fromZ + ((toZ - fromZ) * u);
            float x = rows ? ((i % 2 == 0) ? 0.38f : -0.38f) : 0f;
            // Finds the height on the unit sphere above this x and z: on the spine at z 0.6 it is
            // 0.8. The floor keeps the root real if a caller's range runs past the end of the
            // body.
            float y = MathF.Sqrt(MathF.Max(0.02f, 1f - (z * z) - (x * x)));
            var n = new Vector3(x / radii.X, y / radii.Y, z / radii.Z);
            roots[i] = centre + new Vector3(x * radii.X, y * radii.Y * 0.97f, z * radii.Z);
            // The surface normal is tipped backwards by lean, then brought back to unit length.
            ups[i] = Vector3.Normalize(Vector3.Normalize(n) + new Vector3(0f, 0f, -lean));
        }

        return (roots, ups);
    }

    /// <summary>
    /// Fans claws out from the toe, each running forwards and dipping towards the ground. Forward
    /// must not be vertical or zero, or there is no sideways direction to spread along.
    /// </summary>
    public static void Claws(BeastBuild b, byte bone, Vector3 toe, Vector3 forward, float size, int count = 3, float spread = 1f)
    {
        // Coarser builds drop to two claws and space them wider, so the foot keeps about the same
        // breadth: 1.32 sizes either side of the toe against 1.1 for three.
        if (b.detail > 0 && count > 2)
        {
            count = 2;
            spread *= 1.2f;
        }

        Vector3 f = Vector3.Normalize(forward);
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        for (int i = 0; i < count; i++)
        {
            float o = count == 1 ? 0f : ((float)i / (count - 1)) - 0.5f;
            Vector3 root = toe + (side * o * size * 2.2f * spread);
            Vector3 tip = root + (f * size * 1.6f) + (Vector3.UnitY * -size * 0.55f);
            b.mesh.Cone(root, tip, size * 0.45f, 3, b.Neutral(bone), closed: false);
        }
    }

    /// <summary>
    /// A tail as a chain of bones from <paramref name="at"/> (in the parent's space), curling up by
    /// <paramref name="bendDegrees"/> (down when negative) over its length. Returns the bones, root first.
    /// </summary>
    public static byte[] Tail(BeastBuild b, byte parent, Vector3 at, Vector3 dir, float length, float radius, float bendDegrees, int segments, float[]? profile = null, string name = "Tail")
    {
        TailKind kind = b.look.tail;
        // A kind with no tail adds no bones, so callers must accept an empty array.
        if (kind == TailKind.None)
        {
            return [];
        }

        // A short tail is a single bone at 42 % of the length, whatever number of segments the
        // caller asks for.
        int n = kind == TailKind.Short ? 1 : Math.Max(segments, 1);
        float total = kind == TailKind.Short ? length * 0.42f : length;
        float seg = total / n;
        Vector3 d0 = Vector3.Normalize(dir);
        // The bend turns about a level axis square to the tail: for a tail along -Z that is +X,
        // and a positive bend lifts it. A vertical tail has no such cross product, so UnitX stands
        // in.
        Vector3 lateral = Vector3.Normalize(Vector3.Cross(d0, Vector3.UnitY).LengthSquared() > 1e-6f ? Vector3.Cross(d0, Vector3.UnitY) : Vector3.UnitX);
        var bones = new byte[n];
        Vector3 position = at;
        int p = parent;
        // Only whether this is null matters below: tails wear their stripes as whole dark segments
        // rather than by testing faces.
        Func<Vector3, bool>? stripes = b.look.pattern == CoatPattern.Stripes ? _ => true : null;
        for (int i = 0; i < n; i++)
        {
            bones[i] = b.rig.Add(n == 1 ? name : $"{name}{i + 1}", p, position);
            // Each segment takes the angle at its own middle, measured from the starting direction
            // rather than from the previous segment. A 40 degree bend over four segments gives 5,
            // 15, 25 and 35 degrees.
            float bend = bendDegrees * MathF.PI / 180f * (i + 0.5f) / n;
            Vector3 d = Vector3.Transform(d0, Quaternion.CreateFromAxisAngle(lateral, bend));
            float u0 = (float)i / n;
            float u1 = (float)(i + 1) / n;
            float r0 = radius * Profile(profile, u0, kind);
            float rm = radius * Profile(profile, (u0 + u1) * 0.5f, kind);
            float r1 = radius * Profile(profile, u1, kind);
            bool last = i == n - 1;
            Vector3 end = d * seg;
            // Starting a little before the joint makes neighbouring segments overlap, so no crack
            // opens where the tail bends. The limit of 0.3 segments stops thick, short ones from
            // reaching too far back.
            Vector3 start = -d * MathF.Min(r0 * 0.6f, seg * 0.3f);
            Paint paint = b.Light(bones[i]);
            // Tested before the stripes, so a long tail ends in its dark tip even when the last
            // segment would be a dark stripe.
            if (last && kind == TailKind.Long)
            {
                // A dark tip, like a fox's brush.
                paint = b.Light(bones[i], q => q.Z > 0.5f);
            }
            else if (stripes is not null && i % 2 == 1)
            {
                paint = b.Dark(bones[i]);
            }

            // The last segment closes to a point, except under a club, where it keeps its
            // thickness to meet the ball.
            b.mesh.Tube([start, end * 0.5f, end], [r0, rm, last && kind != TailKind.Club ? 0f : r1], 6, paint, capStart: false, capEnd: last);
            if (last && kind == TailKind.Club)
            {
                float k = radius * 1.35f;
                b.mesh.Sphere(new Placement(end + (d * k * 0.7f), Rotations.LookRotation(d, Vector3.UnitY), new Vector3(k * 1.1f, k * 0.85f, k * 1.25f)), b.Dark(bones[i]), 3, 6);
                for (int s = -1; s <= 1; s += 2)
                {
                    Vector3 root = end + (d * k * 0.7f) + (lateral * s * k * 0.9f);
                    b.mesh.Cone(root, root + (lateral * s * k * 0.9f) + (Vector3.UnitY * k * 0.2f), k * 0.38f, 4, b.Neutral(bones[i]), closed: false);
                }
            }

            // The next bone sits at this one's end, given in this bone's space, so position and
            // parent must move on together.
            position = end;
            p = bones[i];
            d0 = Vector3.Normalize(d0);
        }

        return bones;
    }

    /// <summary>
    /// How thick the tail is at u, from 0 at the root to 1 at the tip, as a share of its base
    /// radius. With no profile it thins evenly to 0.55 for a club and 0.25 for other tails.
    /// </summary>
    private static float Profile(float[]? profile, float u, TailKind kind)
    {
        if (profile is null || profile.Length == 0)
        {
            return kind == TailKind.Club ? 1f - (0.45f * u) : 1f - (0.75f * u);
        }

        float x = u * (profile.Length - 1);
        // The cap leaves a next entry to blend with at u = 1. For a profile of 1, 0.8, 0.4 and u =
        // 0.75, x is 1.5 and i is 1, so the result is 0.6.
        int i = Math.Min((int)x, profile.Length - 2);
        // This must return before the blend below, because with one entry i is -1.
        if (profile.Length == 1)
        {
            return profile[0];
        }

        return profile[i] + ((profile[i + 1] - profile[i]) * (x - i));
    }

    /// <summary>
    /// A wing in its bone's space: spread, it reaches out along ±X (by <paramref name="side"/>) with its trailing
    /// edge towards -Z. A light covert layer over dark flight feathers; both show from either side.
    /// </summary>
    public static void Wing(BeastBuild b, byte bone, float side, float span, float chord, bool feathered, int feathers = 5)
    {
        Vector3 s = new(side, 0f, 0f);
        b.mesh.Limb(Vector3.Zero, s * span * 0.95f, chord * 0.06f, chord * 0.03f, 4, b.Light(bone));
        // The outline runs from the wing tip along the trailing edge to the root, ending at the
        // body. Feathers must be at least 1, since the steps divide by it.
        var outline = new List<Vector3> { s * span * 0.98f };
        for (int i = 0; i <= feathers; i++)
        {
            float u = (float)i / feathers;
            float x = span * (1f - u) * 0.98f;
            // The depth eases from the full chord at the tip to about 0.69 of it at the root.
            float depth = chord * (0.55f + (0.45f * MathF.Sin(MathF.PI * (0.2f + (0.8f * (1f - u))) * 0.5f)));
            outline.Add((s * x) + new Vector3(0f, -0.01f * span, -depth));
            // Between two feather ends the edge cuts in to 78 % of the depth, which makes the
            // notches. The last step is left out because there is no further feather beyond the
            // root.
            if (feathered && i < feathers)
            {
                float xm = span * (1f - ((i + 0.5f) / feathers)) * 0.98f;
                outline.Add((s * xm) + new Vector3(0f, -0.01f * span, -depth * 0.78f));
            }
        }

        outline.Add(new Vector3(0f, 0f, -chord * 0.35f));
        Vector3 root = new(side * span * 0.05f, 0f, -chord * 0.05f);
        b.mesh.Membrane(root, outline.ToArray(), Vector3.UnitY, b.Dark(bone), true, b.Dark(bone));
        // Coverts on both faces: a folded wing shows its underside to the world.
        for (int face = -1; face <= 1; face += 2)
        {
            // A tiny gap above and below keeps the coverts from flickering against the flight
            // feathers.
            float y = face * 0.006f * span;
            Span<Vector3> coverts =
            [
                s * span * 0.9f,
                (s * span * 0.62f) + new Vector3(0f, y, -chord * 0.38f),
                (s * span * 0.3f) + new Vector3(0f, y, -chord * 0.45f),
                new Vector3(0f, y, -chord * 0.4f),
            ];
            // Each layer is one-sided, with its normal turned to match the face it covers.
            b.mesh.Membrane(new Vector3(0f, y, 0f), coverts, Vector3.UnitY * face, b.Light(bone), false);
        }
    }
}
