/*
 * Checks two steps of icon baking that need no graphics device: mirroring pixel rows in place, and
 * expressing a renderer's bones relative to the renderer itself. The pose test takes the same
 * skeleton before and after moving its root and expects equal matrices, compared element by
 * element with a small tolerance.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class IconBakerTests : IDisposable
{
    private readonly EngineHost host = new();

    [Fact]
    public void Mirroring_flips_each_row_left_to_right_and_keeps_pixels_whole()
    {
        // 3x2: row 0 is A B C, row 1 is D E F, each pixel four distinct bytes.
        byte[] px = [.. Enumerable.Range(0, 24).Select(i => (byte)i)];

        IconBaker.MirrorRows(px, 3, 2);

        // Pixels swap places but their bytes keep their order: row 0 starts with C as 8, 9, 10,
        // 11, where a plain byte reversal would start 11, 10. The second row is mirrored on its
        // own and stays second.
        Assert.Equal(new byte[] { 8, 9, 10, 11, 4, 5, 6, 7, 0, 1, 2, 3, 20, 21, 22, 23, 16, 17, 18, 19, 12, 13, 14, 15 }, px);
        // A 3x2 image needs 3 * 2 * 4 = 24 bytes, so 8 must be refused.
        Assert.Throws<ArgumentException>(() => IconBaker.MirrorRows(new byte[8], 3, 2));
    }

    [Fact]
    public void A_pose_is_taken_in_the_renderers_own_space_wherever_it_stands()
    {
        var root = new GameObject("Beast");
        var head = new GameObject("Head", root.transform);
        head.transform.localPosition = new Vector3(0f, 1f, 0.5f);
        head.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        MeshRenderer r = root.AddComponent<MeshRenderer>(m => m.bones = [root.transform, head.transform]);
        Span<Matrix4x4> here = new Matrix4x4[3];
        Span<Matrix4x4> there = new Matrix4x4[3];

        // Two bones are set but three matrices are asked for. The count must still be 3, and the
        // loop at the end compares the extra slot too.
        int count = IconBaker.PoseInOwnSpace(r, 3, here);
        // The head is a child of the root and moves with it, so the pose relative to the root must
        // not change.
        root.transform.position = new Vector3(5f, 0f, -3f);
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        IconBaker.PoseInOwnSpace(r, 3, there);

        Assert.Equal(3, count);
        Assert.True(Close(Matrix4x4.Identity, there[0]), "the root bone is not the identity in its own space");
        // System.Numerics multiplies row vectors from the left, so head-to-world comes first and
        // world-to-root second.
        Assert.True(Close(head.transform.localToWorldMatrix * Inverse(root.transform.localToWorldMatrix), there[1]));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Close(here[i], there[i]), $"bone {i} moved with the renderer");
        }
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Throws on a matrix that cannot be inverted, so that a meaningless result never reaches the
    /// comparison.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inv) ? inv : throw new InvalidOperationException();

    private static bool Close(Matrix4x4 a, Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
