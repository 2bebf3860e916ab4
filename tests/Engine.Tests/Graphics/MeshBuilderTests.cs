/*
 * Builds small meshes with MeshBuilder and checks their shape, their paint and that building is
 * repeatable. BuildPart turns a name from ClosedParts into geometry, and the closed-part test
 * hands the finished mesh to MeshChecks for its winding and volume. The paint tests rely on a box
 * taking exactly 24 vertices, four for each of its six faces.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public sealed class MeshBuilderTests
{
    private static readonly Paint Body = Paint.Slot(0, 3);

    /// <summary>
    /// Each name needs a matching case in BuildPart. An unmatched name leaves the builder empty,
    /// and the closed-part test can't then reach its minimum triangle count.
    /// </summary>
    public static TheoryData<string> ClosedParts => new()
    {
        "box", "beveled box", "flat sphere", "smooth sphere", "closed dome", "cylinder", "cone", "capsule", "torus", "mirrored sphere",
    };

    private static MeshBuilder BuildPart(string part)
    {
        var b = new MeshBuilder(part);
        // Moved, turned and unevenly scaled at once. Uneven scale is the hard case for normals,
        // which don't transform the way positions do.
        var at = new Placement(new Vector3(0.3f, -0.2f, 0.5f), Quaternion.CreateFromYawPitchRoll(0.4f, -0.3f, 0.2f), new Vector3(0.5f, 0.8f, 1.2f));
        switch (part)
        {
            case "box":
                b.Box(new Vector3(1f, 2f, 3f), at, Body);
                break;
            case "beveled box":
                b.BeveledBox(new Vector3(1f, 2f, 3f), 0.2f, at, Body);
                break;
            case "flat sphere":
                b.Sphere(at, Body, 6, 8);
                break;
            case "smooth sphere":
                b.Sphere(at, Body, 4, 6, smooth: true);
                break;
            case "mirrored sphere":
                // One negative axis mirrors the shape and so reverses every triangle's winding.
                // The builder has to turn the triangles back for the faces to point outward.
                b.Sphere(at with { scale = new Vector3(-0.5f, 0.8f, 1.2f) }, Body, 5, 7);
                break;
            case "closed dome":
                b.Dome(at, Body, 3, 8, closed: true);
                break;
            case "cylinder":
                b.Cylinder(at, Body, 7);
                break;
            case "cone":
                // The cone and the capsule are placed by points instead of by the shared
                // placement.
                b.Cone(new Vector3(0f, 0f, 0f), new Vector3(0.2f, 1f, 0.3f), 0.4f, 5, Body);
                break;
            case "capsule":
                b.Capsule(new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 1f), 0.3f, 6, Body);
                break;
            case "torus":
                b.Torus(0.25f, at, Body, 10, 4);
                break;
        }

        return b;
    }

    [Theory]
    [MemberData(nameof(ClosedParts))]
    public void Closed_parts_face_outward_and_are_watertight_in_volume(string part)
    {
        Mesh mesh = BuildPart(part).Build();
        // Four triangles are the fewest that can enclose a volume, so an empty or flat result
        // stops here.
        Assert.True(mesh.triangleCount >= 4);
        MeshChecks.AssertClosedAndOutward(mesh, part);
    }

    [Fact]
    public void Every_vertex_carries_the_parts_slot_bone_and_tint()
    {
        var b = new MeshBuilder("paint");
        // The box must be added first: the loops below expect its vertices at 0 to 23 and the
        // sphere's from 24 on.
        b.Box(Vector3.One, Placement.Identity, Paint.Slot(1, 4));
        b.Sphere(Placement.At(Vector3.UnitX), Paint.Own(new Color32(10, 20, 30), 7), 3, 4, smooth: true);
        Mesh mesh = b.Build();
        for (int v = 0; v < 24; v++)
        {
            Assert.Equal((1, 4), (mesh.slots[v], mesh.bones[v]));
        }

        for (int v = 24; v < mesh.vertexCount; v++)
        {
            Assert.Equal((Mesh.NoSlot, 7, new Color32(10, 20, 30)), (mesh.slots[v], mesh.bones[v], mesh.colors[v]));
        }
    }

    [Fact]
    public void Markings_repaint_the_faces_they_accept()
    {
        var b = new MeshBuilder("marks");
        // The test is made once per face, at its centre. Centres lie at Y = 0.5 for the top, 0 for
        // the sides and -0.5 for the bottom. Testing each vertex instead would also mark the
        // sides' upper corners and give 12 marked vertices, not 4.
        Paint striped = Paint.Slot(0, 0) with { marking = p => p.Y > 0.2f, markSlot = 1 };
        b.Box(Vector3.One, Placement.Identity, striped);
        Mesh mesh = b.Build();

        // Only the top face's centre lies above 0.2 in the box's own space.
        Assert.Equal(4, mesh.slots.Count(s => s == 1));
        // The count alone would accept any single face; the height pins it to the top one.
        Assert.All(Enumerable.Range(0, mesh.vertexCount).Where(v => mesh.slots[v] == 1), v => Assert.Equal(0.5f, mesh.positions[v].Y, 4));
    }

    [Fact]
    public void Flat_faces_share_their_vertices()
    {
        var box = new MeshBuilder("box");
        box.Box(Vector3.One, Placement.Identity, Paint.Slot(0, 0));
        // Six faces of four vertices and two triangles each. Corners are shared within a face but
        // not between faces, whose normals differ.
        Assert.Equal((24, 12), (box.vertexCount, box.triangleCount));
    }

    [Fact]
    public void The_same_calls_build_the_same_mesh()
    {
        static Mesh Make()
        {
            var b = new MeshBuilder("same");
            b.Sphere(Placement.At(Vector3.One), Paint.Slot(0, 1), 5, 7);
            // Each path point has its own radius, and the last one, 0, tapers the tube to a point.
            b.Tube([Vector3.Zero, new Vector3(0.2f, 0.5f, 0f), new Vector3(0.6f, 0.9f, 0.1f)], [0.2f, 0.15f, 0f], 5, Paint.Slot(2, 2));
            return b.Build();
        }

        Mesh a = Make();
        Mesh c = Make();
        Assert.Equal(a.positions, c.positions);
        Assert.Equal(a.indices, c.indices);
    }
}
