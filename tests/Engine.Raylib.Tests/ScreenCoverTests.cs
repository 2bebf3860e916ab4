/*
 * Runs ScreenCover.HidesWindow on a canvas holding one stretched Image, where each case other than
 * "plain" changes a single property that lets something show through or around it. The objects are
 * built, stepped and laid out before the check, because the check reads the canvases' draw items.
 */
namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>Which interface fills hide the window, so that the frame leaves out the sky and the scene under them.</summary>
[Collection(EngineCollection.Name)]
public sealed class ScreenCoverTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("plain", true)]
    [InlineData("faded", false)]
    [InlineData("faded group", false)]
    [InlineData("rounded", false)]
    [InlineData("sprite", false)]
    [InlineData("filled", false)]
    [InlineData("inset", false)]
    public void Only_a_plain_opaque_fill_over_every_pixel_hides_the_window(string kind, bool hides)
    {
        // The same 540 by 960 is passed to HidesWindow below, since covering every pixel is judged
        // against that size.
        host.Runtime.Input.Queue.Resize(540, 960);
        host.Runtime.Build(() =>
        {
            var root = new GameObject("Cover");
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            if (kind == "faded group")
            {
                // The Image's own colour stays opaque here, so a check of that colour alone would
                // miss the fade.
                root.AddComponent<CanvasGroup>(g => g.alpha = 0.9f);
            }

            var fill = new GameObject("Fill", root.transform);
            fill.AddComponent<RectTransform>(r =>
            {
                r.Stretch();
                if (kind == "inset")
                {
                    // Leaves a strip 2 units high along one edge uncovered.
                    r.offsetMin = new System.Numerics.Vector2(0f, 2f);
                }
            });
            fill.AddComponent<Image>(i =>
            {
                i.color = kind == "faded" ? new Color(0.1f, 0.1f, 0.2f, 0.95f) : new Color(0.1f, 0.1f, 0.2f, 1f);
                i.cornerRadius = kind == "rounded" ? 12f : 0f;
                i.sprite = kind == "sprite" ? new Sprite("Glow") : null;
                i.type = kind == "filled" ? ImageType.Filled : ImageType.Simple;
            });
        });
        host.Step();
        host.Runtime.UI.Layout();

        // Proves that the fill was laid out; otherwise an empty list could give the expected false
        // for the wrong reason.
        Assert.Single(host.Runtime.UI.canvases.ToArray().SelectMany(c => c.drawItems.ToArray()));
        Assert.Equal(hides, ScreenCover.HidesWindow(host.Runtime.UI.canvases, 540, 960));
    }
}
