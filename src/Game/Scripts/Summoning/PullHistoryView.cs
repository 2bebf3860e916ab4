using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The History panel: the stored pulls newest first, a page of rows at a time, read from the file each time it opens; the wheel turns the pages.</summary>
public sealed class PullHistoryView : Component, IScrollHandler
{
    public PullMachine? machine;
    public Row[] rows = [];
    public Text? pageText;
    public Button? previousButton;
    public Button? nextButton;

    /// <summary>Shown instead of the rows while nothing has been pulled.</summary>
    public GameObject? emptyText;

    private List<PullRecord> newestFirst = [];
    private int page;

    public int pageCount => Math.Max(1, (newestFirst.Count + Math.Max(1, rows.Length) - 1) / Math.Max(1, rows.Length));

    /// <summary>What a pull did, as a row says it: "NEW", or the stars after it ("5", "10 MAX") beside a star picture.</summary>
    public static string OutcomeText(PullRecord record) => record.outcome switch
    {
        PullOutcome.NewBeast => "NEW",
        PullOutcome.AlreadyMaxed => record.star.ToString(CultureInfo.InvariantCulture) + " MAX",
        _ => record.star.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>When, to the minute, in the local time of the pull, and the rarity: "2026-12-30 14:02 · Rare".</summary>
    public static string DetailText(PullRecord record)
    {
        string when = record.TryGetTime(out DateTimeOffset time) ? time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : "?";
        return $"{when} · {record.rarity}";
    }

    public void ShowPrevious() => ShowPage(page - 1);

    public void ShowNext() => ShowPage(page + 1);

    /// <summary>Toward the player goes on to older pulls, as a list scrolls down.</summary>
    public void OnScroll(float notches) => ShowPage(page + (notches < 0f ? 1 : -1));

    protected override void OnEnable()
    {
        newestFirst = machine?.history.Load() ?? [];
        newestFirst.Reverse();
        ShowPage(0);
    }

    private void ShowPage(int wanted)
    {
        page = Math.Clamp(wanted, 0, pageCount - 1);
        BeastData?[] kinds = BeastDatabase.Instance?.allBeasts ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            int index = (page * rows.Length) + i;
            Row row = rows[i];
            bool used = index < newestFirst.Count;
            row.root?.SetActive(used);
            if (used)
            {
                row.Show(newestFirst[index], Array.Find(kinds, k => k?.beastId == newestFirst[index].beastDataId));
            }
        }

        emptyText?.SetActive(newestFirst.Count == 0);
        if (pageText is not null)
        {
            pageText.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", page + 1, pageCount);
        }

        if (previousButton is not null)
        {
            previousButton.interactable = page > 0;
        }

        if (nextButton is not null)
        {
            nextButton.interactable = page < pageCount - 1;
        }
    }

    /// <summary>The parts of one row the view fills.</summary>
    public sealed class Row
    {
        public GameObject? root;
        public Image? icon;
        public Text? nameText;
        public Text? detailText;
        public Text? outcomeText;

        /// <summary>Stands just left of the outcome when it counts stars; placed by the words' width, as they are right-aligned.</summary>
        public Image? outcomeStar;

        public void Show(PullRecord record, BeastData? kind)
        {
            if (icon is not null)
            {
                icon.sprite = kind?.icon;
                icon.enabled = kind?.icon is not null;
            }

            if (nameText is not null)
            {
                nameText.text = kind?.beastName ?? (record.beastName.Length > 0 ? record.beastName : "?");
                nameText.color = RarityColorMap.GetTextColor(record.rarity);
            }

            if (detailText is not null)
            {
                detailText.text = DetailText(record);
            }

            if (outcomeText is not null)
            {
                outcomeText.text = OutcomeText(record);
                outcomeText.color = record.outcome == PullOutcome.NewBeast ? Ui.Gold : Color.White;
                if (outcomeStar?.rectTransform is { } star && outcomeText.rectTransform is { } words)
                {
                    bool starred = record.outcome != PullOutcome.NewBeast;
                    outcomeStar.gameObject.SetActive(starred);
                    star.anchoredPosition = words.anchoredPosition - new System.Numerics.Vector2(outcomeText.preferredWidth + (star.sizeDelta.X * 0.25f), 0f);
                }
            }
        }
    }
}
