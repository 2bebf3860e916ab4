/*
 * Draws single triangles with SoftwareRasterizer and reads back chosen pixels. Canvas sets up the
 * camera and light, Triangle builds a one-face mesh, Draw takes it with bone matrices and slot
 * tints, and Resolve returns the RGBA bytes that Pixel looks into. Most checks use pixel (2, 13),
 * which lies deep in the lower-left half of the view.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public sealed class SoftwareRasterizerTests
{
    // An orthographic camera looking down -Z over the square [-1, 1]², lit flat so colours come out as painted.
    private static SoftwareRasterizer Canvas(int size = 16, int supersample = 2) => new(size, size, supersample)
    {
        view = Matrix4x4.CreateLookAt(new Vector3(0f, 0f, 5f), Vector3.Zero, Vector3.UnitY),
        projection = Matrix4x4.CreateOrthographic(2f, 2f, 0.1f, 10f),
        ambientColor = Color.White,
        lightColor = Color.Black,
        rimColor = Color.Black,
    };

    /// <summary>
    /// The corner order decides which side is the front: counter-clockwise as seen from the camera
    /// faces it.
    /// </summary>
    private static Mesh Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color, byte slot = Mesh.NoSlot, byte bone = 0)
    {
        var builder = new MeshBuilder("tri");
        builder.Polygon([a, b, c], new Paint(slot, color, bone));
        return builder.Build();
    }

    private static (byte r, byte g, byte b, byte a) Pixel(byte[] rgba, int size, int x, int y)
    {
        // Rows run from the top, four bytes to a pixel: (2, 13) on a 16-wide image starts at (13 *
        // 16 + 2) * 4 = 840.
        int o = ((y * size) + x) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    [Fact]
    public void A_triangle_fills_the_pixels_it_covers_and_no_others()
    {
        SoftwareRasterizer r = Canvas();

        // The lower-left half of the view, counter-clockwise towards the camera.
        r.Draw(Triangle(new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(-1f, 1f, 0f), new Color32(255, 0, 0)), [Matrix4x4.Identity], [], Matrix4x4.Identity);
        byte[] image = r.Resolve();

        Assert.Equal((255, 0, 0, 255), Pixel(image, 16, 2, 13));
        // Untouched pixels stay fully transparent, not black.
        Assert.Equal((0, 0, 0, 0), Pixel(image, 16, 13, 2));

        // Pixels the diagonal cuts are partly covered: smooth edges.
        (_, _, _, byte edge) = Pixel(image, 16, 7, 7);
        // The pixel spans X -0.125 to 0 and Y 0 to 0.125, so the diagonal x + y = 0 runs through
        // it and covers only part.
        Assert.InRange(edge, 1, 254);
    }

    [Fact]
    public void Back_faces_are_culled_unless_asked_for()
    {
        // The lower-left triangle with its last two corners swapped, so it winds clockwise towards
        // the camera.
        Mesh away = Triangle(new Vector3(-1f, -1f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, -1f, 0f), new Color32(0, 255, 0));
        SoftwareRasterizer r = Canvas();
        r.Draw(away, [Matrix4x4.Identity], [], Matrix4x4.Identity);
        Assert.Equal(0, Pixel(r.Resolve(), 16, 2, 13).a);

        // The culled draw left nothing behind, so the same canvas can be reused. The face still
        // shows its full colour because the white ambient light doesn't depend on where it points.
        r.cullBackFaces = false;
        r.Draw(away, [Matrix4x4.Identity], [], Matrix4x4.Identity);
        Assert.Equal((0, 255, 0, 255), Pixel(r.Resolve(), 16, 2, 13));
    }

    [Fact]
    public void The_nearer_surface_wins_whatever_the_drawing_order()
    {
        Mesh near = Triangle(new Vector3(-1f, -1f, 1f), new Vector3(1f, -1f, 1f), new Vector3(-1f, 1f, 1f), new Color32(0, 0, 255));
        Mesh far = Triangle(new Vector3(-1f, -1f, -1f), new Vector3(1f, -1f, -1f), new Vector3(-1f, 1f, -1f), new Color32(255, 255, 0));
        // The camera is at Z = 5, so the surfaces are 4 and 6 units away. One order has to reject
        // the later surface, the other has to overwrite the earlier one.
        foreach (Mesh[] order in new[] { new[] { near, far }, new[] { far, near } })
        {
            // A fresh canvas for each order, so no colour or depth carries over.
            SoftwareRasterizer r = Canvas();
            foreach (Mesh m in order)
            {
                r.Draw(m, [Matrix4x4.Identity], [], Matrix4x4.Identity);
            }

            Assert.Equal((0, 0, 255, 255), Pixel(r.Resolve(), 16, 2, 13));
        }
    }

    [Fact]
    public void Bone_matrices_move_their_vertices_and_slots_tint_them()
    {
        // Painted white in slot 1 on bone 1, which the matrices shift into the right half of the view.
        Mesh mesh = Triangle(new Vector3(-1f, -1f, 0f), new Vector3(0f, -1f, 0f), new Vector3(-1f, 1f, 0f), Color32.White, slot: 1, bone: 1);
        SoftwareRasterizer r = Canvas();
        // Bone 1 moves X from the range -1 to 0 into 0 to 1, and slot 1's green multiplies the
        // white paint.
        r.Draw(mesh, [Matrix4x4.Identity, Matrix4x4.CreateTranslation(1f, 0f, 0f)], [Color.White, new Color(0f, 1f, 0f)], Matrix4x4.Identity);
        byte[] image = r.Resolve();

        Assert.Equal((0, 255, 0, 255), Pixel(image, 16, 9, 13));
        // The triangle would cover this pixel if its bone matrix were ignored.
        Assert.Equal(0, Pixel(image, 16, 2, 13).a);
    }
}
