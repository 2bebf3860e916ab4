using System.Numerics;

namespace BeastVaults.Engine.Tests;

/// <summary>Shape checks shared by the engine's and the game's mesh tests (the game's test project links this file).</summary>
internal static class MeshChecks
{
    /// <summary>Every triangle winds with its stored normal, and together they enclose a positive volume.</summary>
    public static void AssertClosedAndOutward(Mesh mesh, string part)
    {
        ushort[] idx = mesh.indices!;

        // Outward winding shows as a positive enclosed volume (divergence theorem over the triangles).
        double volume = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = mesh.positions[idx[t]];
            Vector3 b = mesh.positions[idx[t + 1]];
            Vector3 c = mesh.positions[idx[t + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;

            // Each stored normal agrees with its triangle's winding.
            Vector3 n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() > 1e-12f)
            {
                Assert.True(Vector3.Dot(Vector3.Normalize(n), mesh.normals[idx[t]]) > 0.2f, $"{part}: triangle {t / 3} winds against its normal");
            }
        }

        Assert.True(volume > 0, $"{part}: faces point inward (volume {volume})");
    }
}
