namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The order a rigid mesh's triangles are drawn in: highest first. The game's cameras look down on their scenes,
/// so a higher face hides a lower one far more often than the other way round; drawn first, it makes the depth test
/// turn away the lower one's hidden pixels unshaded (ground laid in stacked discs, a path on the grass, trees on
/// both). Faces at the same height keep the builder's order, so coplanar ones resolve as before.
/// </summary>
public static class TriangleOrder
{
    /// <summary>
    /// The mesh's index list with its triangles from the highest centre down; the mesh's own list when it has
    /// none or bones of its own, whose vertices sit in each bone's space, where heights say nothing.
    /// </summary>
    public static ushort[]? TopDown(Mesh mesh)
    {
        ushort[]? indices = mesh.indices;
        if (indices is null || indices.Length < 6 || mesh.BoneCount() > 1)
        {
            return indices;
        }

        int triangles = indices.Length / 3;
        var order = new DrawEntry[triangles];
        for (int t = 0; t < triangles; t++)
        {
            int i = t * 3;
            float height = mesh.positions[indices[i]].Y + mesh.positions[indices[i + 1]].Y + mesh.positions[indices[i + 2]].Y;
            order[t] = new DrawEntry(t, -height, t);
        }

        Array.Sort(order);
        var sorted = new ushort[triangles * 3];
        for (int t = 0; t < triangles; t++)
        {
            indices.AsSpan(order[t].item * 3, 3).CopyTo(sorted.AsSpan(t * 3, 3));
        }

        return sorted;
    }
}
