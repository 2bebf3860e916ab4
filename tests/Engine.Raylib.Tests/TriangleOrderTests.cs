/*
 * Checks that TriangleOrder.TopDown reorders a mesh's indices so that higher triangles come first,
 * with no triangle lost or changed. Stacked discs test the order by height, and a row of equally
 * high boxes tests that ties keep their order. Every disc or box has its own colour, so the tests
 * look up colours through the sorted indices to tell which shape a triangle came from.
 */
using System.Numerics;

namespace BeastVaults.Engine.Raylib.Tests;

public sealed class TriangleOrderTests
{
    private static readonly Color32 Bottom = new(200, 40, 40);
    private static readonly Color32 Middle = new(40, 200, 40);
    private static readonly Color32 Top = new(40, 40, 200);

    /// <summary>Ground laid as a builder lays it: the widest disc first, each smaller one a little higher.</summary>
    internal static Mesh StackedDiscs(byte bone = 0)
    {
        var b = new MeshBuilder("Discs");
        // The centres rise by 0.01 at equal thickness, so the discs are built from the lowest top
        // to the highest, the reverse of what TopDown must return.
        b.Cylinder(Placement.At(new Vector3(0f, -0.06f, 0f), new Vector3(6f, 0.06f, 6f)), Paint.Own(Bottom, 0), segments: 24);
        // Only this disc takes the bone argument, so one part on another bone is enough to make
        // the mesh keep its order.
        b.Cylinder(Placement.At(new Vector3(0f, -0.05f, 0f), new Vector3(4f, 0.06f, 4f)), Paint.Own(Middle, bone), segments: 24);
        b.Cylinder(Placement.At(new Vector3(0f, -0.04f, 0f), new Vector3(2f, 0.06f, 2f)), Paint.Own(Top, 0), segments: 24);
        return b.Build();
    }

    [Fact]
    public void Stacked_discs_are_drawn_from_the_top_one_down_with_every_triangle_kept()
    {
        Mesh discs = StackedDiscs();

        ushort[] sorted = TriangleOrder.TopDown(discs)!;

        // Each triangle becomes a string of its three indices and both lists are sorted, so a
        // lost, repeated or rewound triangle fails whatever the drawing order.
        Assert.Equal(Triangles(discs, discs.indices!).Order(), Triangles(discs, sorted).Order());

        // The upward caps, in the order drawn, must go top disc, middle, bottom.
        var caps = new List<Color32>();
        for (int i = 0; i < sorted.Length; i += 3)
        {
            Vector3 n = Normal(discs, sorted, i);
            Color32 c = discs.colors[sorted[i]];
            // A colour is added only when it differs from the last one, so discs whose caps were
            // interleaved would give more than three entries and fail below.
            if (n.Y > 0.99f && (caps.Count == 0 || caps[^1] != c))
            {
                caps.Add(c);
            }
        }

        Assert.Equal([Top, Middle, Bottom], caps);
    }

    [Fact]
    public void Faces_at_one_height_keep_the_builders_order()
    {
        var b = new MeshBuilder("Flat");
        for (int i = 0; i < 6; i++)
        {
            // Red rises with the build order, 0, 40, up to 200, so the tops are in builder's order
            // exactly when their reds ascend.
            b.Box(new Vector3(1f, 0.2f, 1f), Placement.At(new Vector3(i * 2f, 0f, 0f)), Paint.Own(new Color32((byte)(i * 40), 0, 0), 0));
        }

        Mesh flat = b.Build();
        ushort[] sorted = TriangleOrder.TopDown(flat)!;

        // Every box's top faces come out in the boxes' order.
        var tops = new List<int>();
        for (int i = 0; i < sorted.Length; i += 3)
        {
            if (Normal(flat, sorted, i).Y > 0.99f)
            {
                tops.Add(flat.colors[sorted[i]].r);
            }
        }

        Assert.Equal(tops.Order(), tops);
    }

    [Fact]
    public void A_mesh_with_bones_keeps_its_order()
    {
        // Its vertices sit in each bone's own space, where a height means nothing.
        Mesh posed = StackedDiscs(bone: 1);

        // Requires the very same array back, not an equal copy.
        Assert.Same(posed.indices, TriangleOrder.TopDown(posed));
    }

    /// <summary>
    /// The normal of the first corner stands for the whole triangle.
    /// </summary>
    private static Vector3 Normal(Mesh mesh, ushort[] indices, int i) => mesh.normals[indices[i]];

    private static IEnumerable<string> Triangles(Mesh mesh, ushort[] indices)
    {
        for (int i = 0; i < indices.Length; i += 3)
        {
            yield return $"{indices[i]} {indices[i + 1]} {indices[i + 2]}";
        }
    }
}
