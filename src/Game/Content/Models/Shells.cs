using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Armour on a back: a row of plates along the spine, or a rounded carapace.</summary>
internal static class Shells
{
    /// <summary>Armour over the back of a body that is not built around its shell (a raptor's or a hound's).</summary>
    public static void Saddle(BeastBuild b, byte bone, Vector3 centre, Vector3 radii, ShellKind kind, int plates = 5)
    {
        if (kind == ShellKind.Dome)
        {
            var r = new Vector3(radii.X * 1.08f, radii.Y * 0.75f, radii.Z * 0.8f);
            b.mesh.Dome(new Placement(centre + new Vector3(0f, radii.Y * 0.18f, -radii.Z * 0.05f), Quaternion.Identity, r), b.Dark(bone), 3, 8, closed: false);
            return;
        }

        Plates(b, bone, centre, radii, plates, 0.55f, -0.6f, 1f);
    }

    /// <summary>Overlapping plates along the top of an ellipsoid, each tilted to lie on the curve.</summary>
    public static void Plates(BeastBuild b, byte bone, Vector3 centre, Vector3 radii, int count, float fromZ, float toZ, float scale)
    {
        for (int i = 0; i < count; i++)
        {
            float u = count == 1 ? 0.5f : (float)i / (count - 1);
            float z = fromZ + ((toZ - fromZ) * u);
            float y = MathF.Sqrt(MathF.Max(0.05f, 1f - (z * z)));
            Vector3 at = centre + new Vector3(0f, y * radii.Y * 1.0f, z * radii.Z);
            Vector3 n = Vector3.Normalize(new Vector3(0f, y / radii.Y, z / radii.Z));
            Quaternion q = Rotations.LookRotation(Vector3.Cross(Vector3.UnitX, n), n);
            float w = radii.X * (0.55f + (0.35f * MathF.Sin(MathF.PI * (0.15f + (0.7f * u))))) * scale;
            b.mesh.Slab(new Vector3(w, radii.Y * 0.16f * scale, radii.Z * 0.42f * scale), new Vector2(0.7f, 0.6f), new Placement(at, q, Vector3.One), b.Dark(bone));
        }
    }

    /// <summary>
    /// A turtle's carapace over a body of <paramref name="radii"/>: the dome itself, a rim, and for plated shells a
    /// ring of raised scutes. Markings on the dome are tested in its unit frame.
    /// </summary>
    public static void Carapace(BeastBuild b, byte bone, Vector3 centre, Vector3 radii, ShellKind kind, Func<Vector3, bool>? coat)
    {
        Paint shell = Paint.Slot(BeastBuild.DarkSlot, bone) with { marking = coat, markSlot = BeastBuild.LightSlot };
        b.mesh.Dome(new Placement(centre, Quaternion.Identity, radii), shell, kind == ShellKind.Plates ? 3 : 4, 10, closed: false);
        if (b.look.pattern == CoatPattern.Spots)
        {
            // Light spots on the dark shell; glowing kinds' spots glow.
            BeastFeatures.Spots(b, bone, centre, radii, Quaternion.Identity, b.look.glow ? b.Own(b.glow, bone) : b.Light(bone), 0.9f);
        }
        b.mesh.Cylinder(new Placement(centre - new Vector3(0f, radii.Y * 0.14f, 0f), Quaternion.Identity, new Vector3(radii.X * 1.03f, radii.Y * 0.16f, radii.Z * 1.03f)), b.Dark(bone) with { tint = new Color32(190, 190, 190) }, 10, 0.97f, caps: false);
        if (kind != ShellKind.Plates)
        {
            return;
        }

        // Scutes: a crest down the middle and a ring round the flanks.
        for (int i = 0; i < 4; i++)
        {
            float z = 0.55f - (0.37f * i);
            float y = MathF.Sqrt(MathF.Max(0.05f, 1f - (z * z)));
            Vector3 at = centre + new Vector3(0f, y * radii.Y, z * radii.Z);
            Vector3 n = Vector3.Normalize(new Vector3(0f, y / radii.Y, z / radii.Z));
            Quaternion q = Rotations.LookRotation(Vector3.Cross(Vector3.UnitX, n), n);
            b.mesh.Slab(new Vector3(radii.X * 0.5f, radii.Y * 0.14f, radii.Z * 0.34f), new Vector2(0.7f, 0.65f), new Placement(at, q, Vector3.One), b.Dark(bone) with { tint = new Color32(200, 200, 200) });
        }

        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / 6f;
            var dir = new Vector3(MathF.Sin(a) * 0.78f, 0.6f, MathF.Cos(a) * 0.78f);
            Vector3 at = centre + (dir * radii * 0.98f);
            Vector3 n = Vector3.Normalize(dir / radii);
            Quaternion q = Rotations.LookRotation(Vector3.Cross(Vector3.Cross(n, Vector3.UnitY), n), n);
            b.mesh.Slab(new Vector3(radii.X * 0.46f, radii.Y * 0.12f, radii.Z * 0.36f), new Vector2(0.7f, 0.65f), new Placement(at, q, Vector3.One), b.Dark(bone) with { tint = new Color32(215, 215, 215) });
        }
    }
}
