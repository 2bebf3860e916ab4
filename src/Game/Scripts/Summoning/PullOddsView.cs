using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The Odds panel: a line for each rarity and a tile for each kind with its whole chance, worked out when the panel
/// first opens from the very catalogue the machine rolls with.
/// </summary>
public sealed class PullOddsView : Component
{
    public const int TilesPerRow = 5;
    public const float TileWidth = 176f;
    public const float TileHeight = 196f;
    public const float LineHeight = 84f;

    public PullMachine? machine;

    /// <summary>Where the lines and tiles go, top-anchored; its height is the room they may take.</summary>
    public RectTransform? content;

    private PullOdds? shown;

    /// <summary>The figures on show; null until the panel has opened.</summary>
    public PullOdds? odds => shown;

    protected override void OnEnable()
    {
        if (shown is not null || content is null)
        {
            return;
        }

        BeastData?[] catalogue = machine is { allBeasts.Length: > 0 } m ? m.allBeasts : BeastDatabase.Instance?.allBeasts ?? [];
        shown = PullOdds.For(catalogue);
        float y = 0f;
        foreach (PullOdds.RarityOdds rarity in shown.rarities)
        {
            Ui.Label("OddsLine", content.transform, Ui.Top, new Vector2(0f, y), new Vector2(TilesPerRow * TileWidth, LineHeight), PullOdds.Line(rarity), 40f, RarityColorMap.GetColor(rarity.rarity), TextAnchor.MiddleLeft, bold: true);
            y -= LineHeight;
            if (rarity.fallback)
            {
                continue;
            }

            for (int i = 0; i < rarity.kinds.Length; i++)
            {
                BeastData kind = rarity.kinds[i];
                int column = i % TilesPerRow;
                if (column == 0 && i > 0)
                {
                    y -= TileHeight;
                }

                // Each row is centred, a short last one too.
                int inRow = Math.Min(TilesPerRow, rarity.kinds.Length - (i - column));
                float x = (column - ((inRow - 1) * 0.5f)) * TileWidth;
                Tile(content.transform, new Vector2(x, y), kind, Array.Find(shown.kinds, k => k.kind == kind)?.chance ?? 0.0);
            }

            y -= rarity.kinds.Length > 0 ? TileHeight : 0f;
        }

        // A long catalogue shrinks to the room there is rather than running off the card.
        float room = content.rect.height;
        if (-y > room && room > 0f)
        {
            float s = room / -y;
            content.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    private static void Tile(Transform parent, Vector2 position, BeastData kind, double chance)
    {
        Image face = Ui.Panel("OddsKind", parent, Ui.Top, position, new Vector2(TileWidth - 12f, TileHeight - 14f), Ui.NavyLight, radius: 24f, outline: RarityColorMap.GetColor(kind.rarity));
        face.outlineWidth = 3f;
        face.raycastTarget = false;
        Ui.Picture("Icon", face.transform, Ui.Top, new Vector2(0f, -6f), new Vector2(104f, 104f), kind.icon);
        Text name = Ui.Label("Name", face.transform, Ui.Top, new Vector2(0f, -110f), new Vector2(TileWidth - 16f, 34f), kind.beastName, 24f, Color.White, bold: true);
        name.wrap = false;

        // A long name gets a smaller size rather than a second line over the figure.
        float room = TileWidth - 22f;
        if (name.preferredWidth > room)
        {
            name.fontSize *= room / name.preferredWidth;
        }

        Ui.Label("Chance", face.transform, Ui.Bottom, new Vector2(0f, 4f), new Vector2(TileWidth - 16f, 40f), PullOdds.Percent(chance), 32f, Ui.Gold, bold: true);
    }
}
