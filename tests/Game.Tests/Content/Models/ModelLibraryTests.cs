/*
 * Runs the whole model build and checks the models and pictures it leaves behind, then checks the
 * sprite factory by itself. The build writes into the catalogue as well as the library: the icons
 * and the shared star are read back from the catalogue's objects. Pixel checks read the fourth
 * byte of each pixel as alpha, from 0 for transparent to 255 for opaque.
 */
using System.Diagnostics;
using BeastVaults.Engine;
using Xunit.Abstractions;

namespace BeastVaults.Game.Tests;

public sealed class ModelLibraryTests(ITestOutputHelper output)
{
    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: in a sprite 4 wide, x 2 and y 1 give
    /// ((1 * 4 + 2) * 4) + 3 = 27.
    /// </summary>
    private static byte AlphaAt(Sprite s, int x, int y) => s.pixels[(((y * s.width) + x) * 4) + 3];

    [Fact]
    public void Building_reports_rising_progress_one_step_per_kind_and_fills_everything()
    {
        BeastCatalogueData catalogue = BeastCatalogue.Load();
        var library = new ModelLibrary();
        // ToList walks the progress steps to the end, and the library is checked only after that,
        // when it is complete.
        var steps = ModelLibrary.BuildAll(catalogue, library).ToList();

        Assert.Equal(catalogue.beasts.Length + 1, steps.Count);
        Assert.Equal(1f, steps[^1]);
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second > p.First));
        Assert.All(steps, p => Assert.InRange(p, 0f, 1f));
        Assert.True(library.buildMilliseconds > 0);

        // For the record (not a check): how long generation and the icons alone take on this machine.
        var clock = Stopwatch.StartNew();
        var canvas = new SoftwareRasterizer(IconFactory.Size, IconFactory.Size);
        foreach (BeastData kind in catalogue.beasts)
        {
            IconFactory.Fill(kind, library.ModelOf(kind)!, canvas);
        }

        output.WriteLine($"generation {library.buildMilliseconds:0} ms, {catalogue.beasts.Length} icons {clock.Elapsed.TotalMilliseconds:0} ms");

        Assert.All(catalogue.beasts, k => Assert.Same(k, library.ModelOf(k)!.kind));
        Assert.NotNull(library.vault);
        Assert.NotNull(library.hand);

        // The catalogue's shared star is the one that gets painted.
        Assert.Same(catalogue.beasts[0].rarityStar, library.star);
        Assert.Equal(SpriteFactory.StarSize, library.star.width);
        Assert.Equal(Enum.GetValues<FragmentSlotType>().Length, library.slotSprites.Count);
    }

    [Fact]
    public void Every_icon_is_the_beast_on_a_transparent_ground()
    {
        BeastCatalogueData catalogue = BeastCatalogue.Load();
        // The returned library is not needed: the build paints into each kind's own icon, which is
        // read below.
        ModelLibrary.Build(catalogue);
        foreach (BeastData kind in catalogue.beasts)
        {
            Sprite icon = kind.icon!;
            Assert.Equal((IconFactory.Size, IconFactory.Size), (icon.width, icon.height));
            int last = IconFactory.Size - 1;
            Assert.All(new[] { (0, 0), (last, 0), (0, last), (last, last) }, c => Assert.Equal(0, AlphaAt(icon, c.Item1, c.Item2)));

            // Mostly opaque in the middle, and the beast fills a good part of the picture.
            int half = IconFactory.Size / 2;
            // Of the 1024 pixels in the central 32 by 32 square, more than 341 must be fully
            // opaque.
            int middle = Enumerable.Range(half - 16, 32).Sum(y => Enumerable.Range(half - 16, 32).Count(x => AlphaAt(icon, x, y) == 255));
            Assert.True(middle > 32 * 32 / 3, $"{kind.beastName}: hollow centre ({middle} of {32 * 32})");
            int opaque = Enumerable.Range(0, icon.width * icon.height).Count(i => icon.pixels[(i * 4) + 3] == 255);
            Assert.InRange(opaque, icon.width * icon.height / 8, icon.width * icon.height * 3 / 4);
        }
    }

    public static TheoryData<string> SpriteNames => new() { "Star", "Horn", "Claw", "Wing", "Shell", "Glow", "Circle" };

    /// <summary>
    /// Names other than the three listed are parsed as a fragment slot, and one that is no slot
    /// throws.
    /// </summary>
    private static Sprite Make(string name) => name switch
    {
        "Star" => SpriteFactory.Star(),
        "Glow" => SpriteFactory.Glow(),
        "Circle" => SpriteFactory.Circle(),
        _ => SpriteFactory.SlotPicture(Enum.Parse<FragmentSlotType>(name)),
    };

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Sprites_are_named_sized_and_soft_edged(string name)
    {
        Sprite s = Make(name);
        Assert.Equal(name, s.name);
        Assert.Equal(s.width * s.height * 4, s.pixels.Length);
        Assert.Equal(0, AlphaAt(s, 0, 0));
        // Partly transparent pixels are the soft edge; a shape with hard edges would have alpha of
        // 0 or 255 alone.
        int partial = Enumerable.Range(0, s.width * s.height).Count(i => s.pixels[(i * 4) + 3] is > 0 and < 255);
        Assert.True(partial > s.width / 2, $"{name}: hard edges ({partial} partial pixels)");
        // The glow may fade throughout, so it alone need not have a fully opaque pixel.
        Assert.True(Enumerable.Range(0, s.width * s.height).Any(i => s.pixels[(i * 4) + 3] == 255) || name == "Glow");
    }

    [Fact]
    public void Slot_pictures_are_near_white_for_tinting_and_the_star_is_gold()
    {
        foreach (FragmentSlotType slot in Enum.GetValues<FragmentSlotType>())
        {
            Sprite s = SpriteFactory.SlotPicture(slot);
            var opaque = Enumerable.Range(0, s.width * s.height).Where(i => s.pixels[(i * 4) + 3] == 255).ToList();
            Assert.NotEmpty(opaque);
            double mean = opaque.Average(i => (s.pixels[i * 4] + s.pixels[(i * 4) + 1] + s.pixels[(i * 4) + 2]) / 3.0);
            Assert.InRange(mean, 190, 255);
            // Equal red and blue keep the picture from leaning warm or cold before it is tinted.
            Assert.All(opaque, i => Assert.Equal(s.pixels[i * 4], s.pixels[(i * 4) + 2]));
        }

        Sprite star = SpriteFactory.Star();
        // Byte index of the centre pixel. Gold is taken as strong red and green with less blue
        // than green.
        int c = ((star.height / 2 * star.width) + (star.width / 2)) * 4;
        Assert.Equal(255, star.pixels[c + 3]);
        Assert.True(star.pixels[c] > 200 && star.pixels[c + 1] > 150 && star.pixels[c + 2] < star.pixels[c + 1]);
    }
}
