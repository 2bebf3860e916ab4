using BeastVaults.Engine;
using BeastVaults.Game;

namespace BeastVaults;

/// <summary>The game's icon: one beast's generated portrait, for the window, the taskbar and the desktop entry.</summary>
public static class AppIcon
{
    /// <summary>The kind whose portrait stands for the game; its bright orange coat stands out on light and dark panels alike.</summary>
    public const string KindName = "Emberthane";

    /// <summary>The portrait of <see cref="KindName"/> (of the first kind if the catalogue lacks it); null for an empty catalogue.</summary>
    public static Sprite? Build(BeastCatalogueData catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        BeastData? kind = Array.Find(catalogue.beasts, b => b.beastName == KindName) ?? catalogue.beasts.FirstOrDefault();
        if (kind is null)
        {
            return null;
        }

        BeastModel model = BeastModelFactory.Build(kind, catalogue.FamilyOf(kind));
        var icon = new Sprite("AppIcon");
        icon.SetPixels(IconFactory.Size, IconFactory.Size, IconFactory.Render(model));
        return icon;
    }

    /// <summary>Writes the icon to <paramref name="path"/> as a PNG; null when it did, else why not in one line.</summary>
    public static string? Export(string path)
    {
        try
        {
            Sprite? icon = Build(BeastCatalogue.Load());
            if (icon is null)
            {
                return "the beast catalogue has no beast to draw the icon from.";
            }

            AtomicFile.WriteAllBytes(Path.GetFullPath(path), PngWriter.Encode(icon.width, icon.height, icon.pixels));
            return null;
        }
        catch (InvalidDataException e)
        {
            return $"the beast catalogue is broken: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not write the icon to {path}: {e.Message}";
        }
    }
}
