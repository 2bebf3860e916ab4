using Raylib_cs;

namespace BeastVaults.EndToEnd;

/// <summary>The gallery in a real window on a virtual X server: what it draws, and a click through the X server.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [SkippableWindowFact]
    public unsafe void The_gallery_draws_a_lit_beast_under_its_panel()
    {
        string shot = Path.Combine(game.DataDir, "gallery.png");
        (int code, string output) = game.RunInWindow(TimeSpan.FromMinutes(3), "--gallery", "--frames", "180", "--fixed-dt", "0.0166667", "--seed", "1", "--screenshot", shot);
        Assert.True(code == 0, output);

        Raylib_cs.Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var px = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var colours = new HashSet<int>();
            for (int i = 0; i < px.Length; i += 4)
            {
                colours.Add((px[i] >> 3) | ((px[i + 1] >> 3) << 5) | ((px[i + 2] >> 3) << 10));
            }

            Assert.True(colours.Count > 400, $"only {colours.Count} colours: not a real scene");
            (double r, double g, double b) panel = Average(px, image.Width, 320, 500, 195, 225);
            Assert.True(panel.b > panel.r && panel.r < 60, $"the information panel should be navy, is {panel}");
            (double r, double g, double b) beast = Average(px, image.Width, 200, 340, 480, 520);
            Assert.True(beast.r > beast.b + 30, $"Pipkit's orange coat should fill the middle, found {beast}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableWindowFact(Needs = "xdotool")]
    public void A_click_through_the_x_server_presses_the_next_button()
    {
        (int code, string output) = game.RunScriptInWindow(TimeSpan.FromMinutes(3), GameProcess.Script("click-next.sh"), GameProcess.ProgramPath, game.DataDir);
        Assert.True(code == 0, output);
        string log = File.ReadAllText(Path.Combine(game.DataDir, "log.txt"));
        Assert.Contains("gallery: showing Bramblehog", log);
    }

    private static (double r, double g, double b) Average(ReadOnlySpan<byte> px, int width, int x0, int x1, int y0, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = ((y * width) + x) * 4;
                r += px[i];
                g += px[i + 1];
                b += px[i + 2];
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }
}

/// <summary>A test that needs a virtual X server (and maybe a tool besides); skipped where they are missing.</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        if (!GameProcess.HasXvfb)
        {
            Skip = "Xvfb is not installed: no window to test in.";
        }
    }

    public string? Needs
    {
        get => null;
        init
        {
            if (Skip is null && value is not null && !File.Exists(Path.Combine("/usr/bin", value)))
            {
                Skip = $"{value} is not installed.";
            }
        }
    }
}
