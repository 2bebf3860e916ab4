using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Test models for the backend demo, built from our own mesh type: a round creature and a ground disc.</summary>
internal static class DemoMeshes
{
    public const byte Body = 0;
    public const byte Head = 1;
    public const byte Tail = 2;

    /// <summary>Where the head and tail bones sit on the body at rest.</summary>
    public static readonly Vector3 HeadRest = new(0f, 1.3f, 0.42f);
    public static readonly Vector3 TailRest = new(0f, 0.75f, -0.7f);

    private static readonly Color32 White = Color32.White;
    private static readonly Color32 Pupil = new(28, 24, 40);
    private static readonly Color32 Shine = new(255, 255, 255);
    private static readonly Color32 Nose = new(60, 40, 50);

    /// <summary>
    /// A round beast: body (bone 0) with a light belly and feet in slot 1, a head (bone 1) with a muzzle and ears in
    /// slot 1 and eyes in its own colours, and a tail (bone 2). Vertices are stored in their bone's space.
    /// </summary>
    public static Mesh Creature()
    {
        var b = new FlatMeshBuilder();
        b.Ellipsoid(new Vector3(0f, 0.72f, 0f), new Vector3(0.72f, 0.62f, 0.78f), 12, 8, White, Body, d => d.Z > 0.45f && d.Y < 0.35f ? (byte)1 : (byte)0);
        foreach (float x in (ReadOnlySpan<float>)[-0.38f, 0.38f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.35f, 0.38f])
            {
                b.Ellipsoid(new Vector3(x, 0.14f, z), new Vector3(0.17f, 0.14f, 0.2f), 7, 4, White, Body, _ => 1);
            }
        }

        // Head, in the head bone's space (origin at the neck).
        b.Ellipsoid(Vector3.Zero, new Vector3(0.52f, 0.46f, 0.48f), 12, 8, White, Head, d => d.Z > 0.6f && d.Y < 0.1f ? (byte)1 : (byte)0);
        b.Ellipsoid(new Vector3(0f, -0.1f, 0.42f), new Vector3(0.2f, 0.14f, 0.14f), 8, 4, White, Head, _ => 1);
        b.Ellipsoid(new Vector3(0f, -0.02f, 0.56f), new Vector3(0.06f, 0.05f, 0.04f), 6, 3, Nose, Head, _ => Mesh.NoSlot);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Cone(new Vector3(side * 0.26f, 0.3f, -0.02f), 0.14f, new Vector3(side * 0.4f, 0.78f, -0.08f), 5, White, 1, Head);
            b.Ellipsoid(new Vector3(side * 0.2f, 0.1f, 0.4f), new Vector3(0.09f, 0.11f, 0.06f), 8, 4, Pupil, Head, _ => Mesh.NoSlot);
            b.Ellipsoid(new Vector3((side * 0.2f) + 0.03f, 0.15f, 0.455f), new Vector3(0.03f, 0.035f, 0.02f), 5, 3, Shine, Head, _ => Mesh.NoSlot);
        }

        // Tail, in the tail bone's space, curling up and back.
        b.Cone(Vector3.Zero, 0.16f, new Vector3(0f, 0.55f, -0.5f), 6, White, 1, Tail);
        return b.Build("DemoCreature");
    }

    /// <summary>A low-poly ground disc in slot 0, with alternating shades so its facets read.</summary>
    public static Mesh Ground(float radius, int segments)
    {
        var b = new FlatMeshBuilder();
        var light = new Color32(255, 255, 255);
        var dark = new Color32(228, 232, 222);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments;
            float a1 = 2f * MathF.PI * (s + 1) / segments;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0f, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0f, MathF.Cos(a1) * radius);
            var m0 = p0 * 0.55f;
            var m1 = p1 * 0.55f;
            Color32 c = s % 2 == 0 ? light : dark;
            b.Triangle(Vector3.Zero, m0, m1, c, 0, 0);
            b.Triangle(m0, p0, p1, s % 2 == 0 ? dark : light, 0, 0);
            b.Triangle(m0, p1, m1, s % 2 == 0 ? dark : light, 0, 0);
            var d0 = new Vector3(p0.X, -0.35f, p0.Z);
            var d1 = new Vector3(p1.X, -0.35f, p1.Z);
            b.Triangle(p0, d0, d1, dark, 1, 0);
            b.Triangle(p0, d1, p1, dark, 1, 0);
        }

        return b.Build("DemoGround");
    }

    /// <summary>Bones of the creature at time <paramref name="t"/>: breathing body, nodding head, wagging tail.</summary>
    public static void Pose(float t, float phase, Span<Matrix4x4> bones)
    {
        float breathe = 1f + (0.035f * MathF.Sin((t * 2.4f) + phase));
        Matrix4x4 body = Matrix4x4.CreateScale(1f, breathe, 1f);
        bones[Body] = body;
        float nod = 0.12f * MathF.Sin((t * 1.7f) + phase);
        float tilt = 0.08f * MathF.Sin((t * 1.1f) + (phase * 2f));
        bones[Head] = Matrix4x4.CreateRotationX(-nod) * Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateTranslation(HeadRest with { Y = HeadRest.Y * breathe });
        float wag = 0.5f * MathF.Sin((t * 5f) + phase);
        bones[Tail] = Matrix4x4.CreateRotationY(wag) * Matrix4x4.CreateTranslation(TailRest);
    }
}
