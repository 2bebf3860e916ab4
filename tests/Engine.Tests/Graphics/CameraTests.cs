/*
 * Checks the camera's mapping between world space and screen pixels in both directions, its lens
 * shift and depth range, and the lookup of the main camera. Cam places each camera at (0, 2, -10),
 * and the projection tests reach the same point by separate routes: WorldToScreen,
 * ScreenPointToRay, and the view and projection matrices. Screen positions count pixels from the
 * top left, so Y grows downward there while it grows upward in world and clip space.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class CameraTests : EngineTest
{
    /// <summary>
    /// The sides differ, so swapping width and height anywhere changes the results.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private static Camera Cam(string name = "Camera", bool isMain = true)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 2f, -10f);
        return go.AddComponent<Camera>(c => c.isMain = isMain);
    }

    /// <summary>Camera at (0, 2, -10) looking along +Z: where points land relative to the centre of a portrait screen.</summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 0, 0, true)]
    [InlineData(1f, 2f, 0f, 1, 0, true)] // +X is to the right
    [InlineData(0f, 3f, 0f, 0, -1, true)] // +Y is up, so fewer pixels from the top
    [InlineData(0f, 2f, -20f, 0, 0, false)] // behind the camera
    [InlineData(0f, 2f, -10f, 0, 0, false)] // at the camera itself
    public void World_to_screen_puts_points_around_the_centre_and_culls_those_behind(float x, float y, float z, int side, int vertical, bool visible)
    {
        ScreenPoint p = Cam().WorldToScreen(new Vector3(x, y, z), Width, Height);

        Assert.Equal(visible, p.visible);
        if (visible)
        {
            // Only the direction from the centre is compared. Rounding to three decimals first
            // keeps float noise, such as 270.00002 - 270, from reading as a sign of 1.
            Assert.Equal(side, Math.Sign(MathF.Round(p.position.X - (Width / 2f), 3)));
            Assert.Equal(vertical, Math.Sign(MathF.Round(p.position.Y - (Height / 2f), 3)));
        }
    }

    [Fact]
    public void A_ray_through_a_pixel_lands_back_on_that_pixel_and_the_centre_ray_looks_forward()
    {
        Camera cam = Cam();
        // Turning and tilting the camera makes the round trip depend on its rotation as well as
        // its position.
        cam.transform.LookAt(new Vector3(3f, 0f, 5f));

        Ray centre = cam.ScreenPointToRay(new Vector2(Width / 2f, Height / 2f), Width, Height);
        Assert.True(Vector3.Distance(cam.transform.forward, centre.direction) < 1e-4f);

        var pixel = new Vector2(100f, 700f);
        Ray ray = cam.ScreenPointToRay(pixel, Width, Height);
        // Row 700 is below the centre row 480 and the camera looks down from height 2, so this ray
        // must meet the plane y = 0.
        Assert.True(ray.IntersectHorizontal(0f, out Vector3 ground));
        ScreenPoint back = cam.WorldToScreen(ground, Width, Height);
        Assert.True(back.visible);
        Assert.True(Vector2.Distance(pixel, back.position) < 0.05f, $"landed at {back.position}");
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-0.25f, -0.05f)]
    public void A_lens_shift_slides_the_picture_and_rays_through_pixels_follow_it(float sx, float sy)
    {
        Camera cam = Cam();
        var lookedAt = new Vector3(0f, 2f, 0f);
        var off = new Vector3(1.5f, 0.5f, 3f);
        // Measured before the shift is set, as the reference for how far the point slides.
        Vector2 before = cam.WorldToScreen(off, Width, Height).position;
        cam.lensShift = new Vector2(sx, sy);

        Vector2 centre = cam.WorldToScreen(lookedAt, Width, Height).position;
        // The shift is a fraction of the screen, positive to the right and downward: (0, 0.1)
        // moves the centre from (270, 480) to (270, 576).
        Assert.True(Vector2.Distance(new Vector2(Width * (0.5f + sx), Height * (0.5f + sy)), centre) < 0.05f, $"the looked-at point is at {centre}");
        Vector2 after = cam.WorldToScreen(off, Width, Height).position;
        Assert.True(Vector2.Distance(before + new Vector2(Width * sx, Height * sy), after) < 0.05f, "every point slides by the same amount");

        // The drawing matrix puts the point where the game reports it.
        Vector4 clip = Vector4.Transform(new Vector4(Vector3.Transform(off, cam.viewMatrix), 1f), cam.ProjectionMatrix((float)Width / Height, openGlDepth: true));
        // Dividing by W gives -1 to 1 on both axes. Y is flipped because clip Y = 1 is the top
        // edge, which is pixel row 0.
        var drawn = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * Width, (1f - (clip.Y / clip.W)) * 0.5f * Height);
        Assert.True(Vector2.Distance(after, drawn) < 0.05f, $"drawn at {drawn}, reported at {after}");

        // The camera is level, so its horizon sits at row 576 or 432 after the shifts. Row 700 is
        // below both, and the ray still reaches the ground.
        var pixel = new Vector2(100f, 700f);
        Assert.True(cam.ScreenPointToRay(pixel, Width, Height).IntersectHorizontal(0f, out Vector3 ground));
        Assert.True(Vector2.Distance(pixel, cam.WorldToScreen(ground, Width, Height).position) < 0.05f);
    }

    [Fact]
    public void Both_projections_agree_with_the_view_and_keep_depth_in_their_range()
    {
        Camera cam = Cam();
        var point = new Vector3(0.5f, 2.5f, 5f);
        Vector3 view = Vector3.Transform(point, cam.viewMatrix);
        // The point is 5 - (-10) = 15 units ahead, and view space looks down -Z.
        Assert.Equal(-15f, view.Z, 4);

        // The flag picks the depth convention: 0 to 1 without it, -1 to 1 for OpenGL.
        foreach ((bool gl, float nearDepth) in new[] { (false, 0f), (true, -1f) })
        {
            Vector4 clip = Vector4.Transform(new Vector4(view, 1f), cam.ProjectionMatrix(0.5f, gl));
            // A point exactly on the near plane must land on the lower end of the range.
            Vector4 atNear = Vector4.Transform(new Vector4(0f, 0f, -cam.nearClip, 1f), cam.ProjectionMatrix(0.5f, gl));
            Assert.InRange(clip.Z / clip.W, nearDepth, 1f);
            Assert.Equal(nearDepth, atNear.Z / atNear.W, 4);
        }
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_flagged_main()
    {
        // Created first but not flagged, so the lookup has to pass over it.
        Camera icons = Cam("Icons", isMain: false);
        Camera first = Cam("First");
        Camera second = Cam("Second");
        Assert.Same(first, Camera.main);

        // A disabled component and an inactive object both take a camera out of the running. With
        // both flagged ones gone the result is null, even though the unflagged camera is still
        // enabled.
        first.enabled = false;
        Assert.Same(second, Camera.main);

        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.NotNull(icons);
    }
}
