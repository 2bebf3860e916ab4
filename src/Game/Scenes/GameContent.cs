namespace BeastVaults.Game;

/// <summary>Everything the game loads or generates once per run and hands to the scene builders.</summary>
public sealed class GameContent
{
    public GameContent(BeastCatalogueData catalogue)
    {
        this.catalogue = catalogue;
    }

    public BeastCatalogueData catalogue { get; }

    /// <summary>Loads the authored catalogue; throws <see cref="InvalidDataException"/> naming the bad record.</summary>
    public static GameContent Load() => new(BeastCatalogue.Load());
}
