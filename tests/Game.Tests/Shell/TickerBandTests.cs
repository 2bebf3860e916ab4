using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class TickerBandTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>However long a band runs, its labels stay one spacing apart and cover it end to end, with nothing showing a gap.</summary>
    [Theory]
    [InlineData(false, 1040f, 270f, 70f)]
    [InlineData(true, 1040f, 270f, 70f)]
    [InlineData(false, 300f, 345f, 40f)] // a band narrower than one phrase
    public void A_band_keeps_its_labels_evenly_spaced_and_covering_it(bool moveRight, float width, float spacing, float speed)
    {
        GameObject canvas = Ui.Canvas("Canvas");
        TextLineAnimation.TextGroup band = TickerBand.Centred(canvas.transform, "Band", Ui.Center, System.Numerics.Vector2.Zero, new(width, 60f), new("VICTORY  ✦", 40f, Ui.Ink, Ui.Gold, spacing, speed, moveRight));
        canvas.AddComponent<TextLineAnimation>(t => t.textGroups = [band]);

        for (int second = 0; second < 40; second++)
        {
            world.Host.StepSeconds(1.37f);
            float[] xs = [.. band.texts.Select(t => t.localPosition.X).Order()];
            for (int i = 1; i < xs.Length; i++)
            {
                Assert.Equal(spacing, xs[i] - xs[i - 1], 2);
            }

            // Each end of the band lies inside a label's box.
            Assert.True(xs[0] - (spacing / 2f) <= -width / 2f, $"a gap opens on the left: {xs[0]}");
            Assert.True(xs[^1] + (spacing / 2f) >= width / 2f, $"a gap opens on the right: {xs[^1]}");
        }
    }
}
