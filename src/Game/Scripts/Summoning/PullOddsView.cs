using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The Odds panel: a line for each rarity and a tile for each kind with its whole chance, worked out when the panel
/// first opens from the very catalogue the machine rolls with.
/// </summary>
public sealed class PullOddsView : Component
{
    /// <summary>One kind a row: a name in type a small phone still reads needs the whole width of the card.</summary>
    public const float RowWidth = 900f;
    public const float RowHeight = 62f;
    public const float LineHeight = 64f;
    public const float TypeSize = 42f;

    public PullMachine? machine;

    /// <summary>Where the lines and rows go, top-anchored; its height is the room they may take.</summary>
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
            Ui.Label("OddsLine", content.transform, Ui.Top, new Vector2(0f, y), new Vector2(RowWidth, LineHeight), PullOdds.Line(rarity), 44f, RarityColorMap.GetTextColor(rarity.rarity), TextAnchor.MiddleLeft, bold: true);
            y -= LineHeight;
            if (rarity.fallback)
            {
                continue;
            }

            foreach (BeastData kind in rarity.kinds)
            {
                Row(content.transform, new Vector2(0f, y), kind, Array.Find(shown.kinds, k => k.kind == kind)?.chance ?? 0.0);
                y -= RowHeight;
            }
        }

        // A long catalogue shrinks to the room there is rather than running off the card.
        float room = content.rect.height;
        if (-y > room && room > 0f)
        {
            float s = room / -y;
            content.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    private static void Row(Transform parent, Vector2 position, BeastData kind, double chance)
    {
        Image face = Ui.Panel("OddsKind", parent, Ui.Top, position, new Vector2(RowWidth, RowHeight - 6f), Ui.NavyLight, radius: 20f, outline: RarityColorMap.GetColor(kind.rarity));
        face.outlineWidth = 3f;
        face.raycastTarget = false;
        Ui.Picture("Icon", face.transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(50f, 50f), kind.icon);
        Ui.Label("Name", face.transform, new Vector2(0f, 0.5f), new Vector2(76f, 0f), new Vector2(600f, RowHeight - 8f), kind.beastName, TypeSize, Color.White, TextAnchor.MiddleLeft, bold: true).wrap = false;
        Ui.Label("Chance", face.transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(180f, RowHeight - 8f), PullOdds.Percent(chance), TypeSize, Ui.Gold, TextAnchor.MiddleRight, bold: true);
    }
}
