using System.Numerics;

namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>The look of stacked ground discs and the sky, now that the sky is drawn after the meshes and the discs top first.</summary>
public sealed partial class DesktopRunnerTests
{
    [WindowFact]
    public void Stacked_discs_show_their_top_layers_and_the_sky_only_fills_what_they_leave()
    {
        RequireDisplay();
        host.Runtime.Build(() =>
        {
            var eye = new GameObject("Camera");
            eye.transform.position = new Vector3(0f, 3f, -10f);
            eye.transform.LookAt(Vector3.Zero);
            eye.AddComponent<Camera>(c =>
            {
                // Yellow at the top, cyan at the bottom: the clear colour alone would read cyan up there.
                c.skyTop = new Color(1f, 1f, 0f);
                c.skyBottom = new Color(0f, 1f, 1f);
            });
            new GameObject("Ground").AddComponent<MeshRenderer>(r => r.mesh = TriangleOrderTests.StackedDiscs());
        });
        string shot = Path.Combine(DataFolder, "discs.png");

        int code = DesktopRunner.Run(Runtime, new DesktopOptions
        {
            width = Width,
            height = Height,
            fixedDt = 1f / 60f,
            frames = 3,
            screenshotPath = shot,
            audio = false,
        });

        Assert.Equal(0, code);
        Keep(shot);
        Picture px = Picture.Load(shot);

        // The top disc in the middle, the middle one's ring behind it, the widest one's ring behind that and in front.
        Assert.Equal("blue", Dominant(px, Project(Vector3.Zero)));
        Assert.Equal("green", Dominant(px, Project(new Vector3(0f, 0f, 3f))));
        Assert.Equal("red", Dominant(px, Project(new Vector3(0f, 0f, 5f))));
        Assert.Equal("red", Dominant(px, Project(new Vector3(0f, 0f, -5f))));
        (byte r, byte g, byte b) sky = px[Width / 2, 4];
        Assert.True(sky.r > 200 && sky.g > 200 && sky.b < 80, $"the sky's top reads {sky}, not its gradient");
    }

    private static string Dominant(Picture px, Vector2 at)
    {
        (byte r, byte g, byte b) = px[(int)at.X, (int)at.Y];
        return r > g + 40 && r > b + 40 ? "red" : g > r + 40 && g > b + 40 ? "green" : b > r + 40 && b > g + 40 ? "blue" : $"{(r, g, b)}";
    }
}
