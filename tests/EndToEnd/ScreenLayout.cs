using System.Text.Json;

namespace BeastVaults.EndToEnd;

/// <summary>
/// A `dump-layout` file read back: every graphic the game drew on its screen canvases, where it lay in window
/// pixels, and for text how tall its type was. The checks of the battle's layout rules read positions from here.
/// </summary>
public sealed class ScreenLayout
{
    private ScreenLayout(string name, int width, int height, List<Item> items)
    {
        Name = name;
        Width = width;
        Height = height;
        Items = items;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public List<Item> Items { get; }

    /// <summary>Graphics that show: not faded out.</summary>
    public IEnumerable<Item> Visible => Items.Where(i => i.alpha > 0.02);

    public static ScreenLayout Load(string folder, string name)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name + ".json")));
        JsonElement root = doc.RootElement;
        var items = new List<Item>();
        foreach (JsonElement e in root.GetProperty("items").EnumerateArray())
        {
            items.Add(new Item(
                e.GetProperty("path").GetString()!,
                e.GetProperty("kind").GetString()!,
                new Box(e.GetProperty("x").GetDouble(), e.GetProperty("y").GetDouble(), e.GetProperty("w").GetDouble(), e.GetProperty("h").GetDouble()),
                e.GetProperty("alpha").GetDouble(),
                e.GetProperty("canvas").GetInt32(),
                e.TryGetProperty("fontPixels", out JsonElement px) ? px.GetDouble() : 0.0,
                e.TryGetProperty("text", out JsonElement t) ? t.GetString()! : ""));
        }

        return new ScreenLayout(name, root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), items);
    }

    /// <summary>The one graphic at a path; fails when there is none.</summary>
    public Box Of(string path) => Items.FirstOrDefault(i => i.path == path)?.box ?? throw new InvalidOperationException($"{Name}: nothing drawn at {path}");

    /// <summary>Each beast's health bar as drawn: the box round its frame and badge (every bar is a canvas of its own).</summary>
    public List<Box> HealthBars() =>
        [.. Visible.Where(i => i.path.Contains("/BeastCanvas/Canvas/HealthBar/", StringComparison.Ordinal)).GroupBy(i => i.canvas).Select(g => g.Select(i => i.box).Aggregate(Box.Union))];

    /// <summary>The damage numbers showing now.</summary>
    public List<Box> Numbers() =>
        [.. Visible.Where(i => i.kind == "text" && i.path.StartsWith("DamagePopUpFactory/DamagePopUp/Label", StringComparison.Ordinal)).Select(i => i.box)];

    /// <summary>One drawn graphic.</summary>
    public sealed record Item(string path, string kind, Box box, double alpha, int canvas, double fontPixels, string text);

    /// <summary>A rect in window pixels, y down.</summary>
    public readonly record struct Box(double x, double y, double w, double h)
    {
        public double right => x + w;

        public double bottom => y + h;

        public static Box Union(Box a, Box b)
        {
            double x = Math.Min(a.x, b.x);
            double y = Math.Min(a.y, b.y);
            return new Box(x, y, Math.Max(a.right, b.right) - x, Math.Max(a.bottom, b.bottom) - y);
        }

        /// <summary>More than a hair in common (edges that touch do not count).</summary>
        public bool Overlaps(Box o) => o.right > x + 0.5 && o.x < right - 0.5 && o.bottom > y + 0.5 && o.y < bottom - 0.5;

        public bool Inside(int width, int height) => x >= -0.5 && y >= -0.5 && right <= width + 0.5 && bottom <= height + 0.5;
    }
}
