using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The vaults screen's panel for filling an empty slot: one card per unworn inventory fragment of that slot and the
/// beast's family, three to a column in a sideways list; a tap announces the card's fragment id and closes the panel.
/// Only the columns in view (and one either side) have card objects: a card that scrolls out of view is taken for
/// one scrolling in, so a list of ten thousand costs what a list of twenty does.
/// </summary>
public sealed class FragmentChooser : Component
{
    /// <summary>Width of one column of cards in the content's units; the last column needs no gap after it.</summary>
    public const float ColumnWidth = 280f;

    public const float ColumnGap = 4f;

    public const int CardsPerColumn = 3;

    public RectTransform? content;
    public Template? fragmentUITemplate;

    /// <summary>Raised with the fragment id of a tapped card, before the panel closes.</summary>
    public readonly UIEvent<long> OnFragmentSelectedEvent = new();

    public GameObject? noFragments;

    /// <summary>The beast the cards say the changes for; none leaves their comparison lines as they are.</summary>
    public BeastInstance? comparedBeast;

    /// <summary>Names the slot being filled.</summary>
    public Text? title;

    /// <summary>Distance between the middles of two rows of cards.</summary>
    public float rowSpacing = 252f;

    /// <summary>Cards filled in one frame at most; a fast scroll fills the columns coming into view over frames.</summary>
    public int cardsPerFrame = 40;

    // The list, and the cards showing part of it: entry index and card, the rest of the cards waiting hidden.
    private readonly List<Fragment> entries = [];
    private readonly List<(int index, GameObject card)> shown = [];
    private readonly List<GameObject> spare = [];
    private int shownFirst;
    private int shownLast;
    private bool shownAll;
    private int countedFrame = -1;
    private int filledThisFrame;
    private BeastStats comparedStats;
    private Color? cardTextColor;

    /// <summary>The content width for <paramref name="count"/> cards: whole columns of three, less the last gap.</summary>
    public static float ContentWidth(int count) => ((float)Math.Ceiling(count / 3.0) * ColumnWidth) - ColumnGap;

    /// <summary>Rebuilds the list for one slot and one family from the inventory file; the caller has activated the panel.</summary>
    public void Setup(FragmentSlotType slotType, int beastFamilyId)
    {
        FrameStats.Mark("fragment chooser");
        noFragments?.SetActive(false);
        if (title is not null)
        {
            title.text = "Choose a " + slotType + " fragment";
        }

        List<Fragment> list = SaveManager.Instance?.GetAvailableFragments(slotType, beastFamilyId) ?? [];
        FrameStats.Mark("inventory read");

        // The previous list's cards leave it; they wait hidden for this one.
        for (int k = shown.Count - 1; k >= 0; k--)
        {
            Release(k);
        }

        entries.Clear();
        shownAll = false;
        if (comparedBeast is not null)
        {
            comparedStats = BeastStats.Of(comparedBeast);
        }

        if (list.Count == 0)
        {
            // The content keeps its width: nothing is left in it to scroll.
            noFragments?.SetActive(true);
            return;
        }

        foreach (Fragment fragment in list)
        {
            AddFragment(fragment);
        }

        content?.SetWidth(ContentWidth(list.Count));
        ShowCardsInView();
        FrameStats.Mark("cards filled");
    }

    /// <summary>Adds <paramref name="fragment"/> at the end of the list; its card comes when its column is in view.</summary>
    public void AddFragment(Fragment fragment)
    {
        entries.Add(fragment);
        shownAll = false;
    }

    protected override void Update() => ShowCardsInView();

    /// <summary>Gives every entry in view a card (as many as a frame allows) and takes the cards of entries gone from view.</summary>
    private void ShowCardsInView()
    {
        (int first, int last) = EntriesInView();
        if (first == shownFirst && last == shownLast && shownAll)
        {
            return;
        }

        for (int k = shown.Count - 1; k >= 0; k--)
        {
            if (shown[k].index < first || shown[k].index >= last)
            {
                Release(k);
            }
        }

        bool all = true;
        for (int i = first; i < last; i++)
        {
            if (IsShown(i))
            {
                continue;
            }

            if (!MayFillCard())
            {
                all = false;
                break;
            }

            Show(i);
        }

        shownFirst = first;
        shownLast = last;
        shownAll = all;

        // Cards keep the list's order among the content's children, as a script or a reader of the tree expects.
        shown.Sort(static (a, b) => a.index.CompareTo(b.index));
        for (int k = 0; k < shown.Count; k++)
        {
            shown[k].card.transform.SetSiblingIndex(k);
        }
    }

    /// <summary>The entries whose columns are in the list's window, with a column to spare on either side.</summary>
    private (int first, int last) EntriesInView()
    {
        if (content is null || entries.Count == 0)
        {
            return (0, 0);
        }

        float left = -content.anchoredPosition.X;
        float width = content.transform.parent?.gameObject.GetComponent<RectTransform>()?.rect.width ?? 0f;
        int firstColumn = Math.Max(0, (int)MathF.Floor(left / ColumnWidth) - 1);
        int lastColumn = Math.Max(firstColumn, (int)MathF.Floor((left + width) / ColumnWidth) + 1);
        int first = Math.Min(entries.Count, firstColumn * CardsPerColumn);
        int last = Math.Min(entries.Count, (lastColumn + 1) * CardsPerColumn);
        return (first, last);
    }

    private bool IsShown(int index)
    {
        foreach ((int i, GameObject _) in shown)
        {
            if (i == index)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts entry <paramref name="index"/> on a spare card, or a new one, in its column and row.</summary>
    private void Show(int index)
    {
        GameObject card;
        if (spare.Count > 0)
        {
            card = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            card.SetActive(true);
        }
        else if (fragmentUITemplate is not null && content is not null)
        {
            card = fragmentUITemplate.Instantiate(content.transform);
            cardTextColor ??= card.GetComponent<FragmentUIController>()?.statsText?.color;
        }
        else
        {
            return;
        }

        filledThisFrame++;
        shown.Add((index, card));
        if (card.GetComponent<RectTransform>() is { } rt)
        {
            rt.SetAnchor(new Vector2(0f, 0.5f));
            rt.pivot = new Vector2(0f, 0.5f);
            rt.anchoredPosition = new Vector2(index / CardsPerColumn * ColumnWidth, (1 - (index % CardsPerColumn)) * rowSpacing);
        }

        Fragment fragment = entries[index];
        FragmentUIController? view = card.GetComponent<FragmentUIController>();
        if (view?.statsText is { } stats && cardTextColor is Color plain)
        {
            // A card that showed a legendary fragment before has dark text; this one starts as a new card would.
            stats.color = plain;
        }

        view?.SetFragment(fragment);
        if (comparedBeast is not null)
        {
            card.GetComponent<FragmentComparison>()?.Show(comparedBeast, fragment, comparedStats);
        }

        if (card.GetComponentInChildren<Button>(includeInactive: true) is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => OnFragmentSelected(fragment.id));
        }
    }

    private void Release(int k)
    {
        GameObject card = shown[k].card;
        shown.RemoveAt(k);
        if (card.Alive)
        {
            card.SetActive(false);
            spare.Add(card);
        }
    }

    private bool MayFillCard()
    {
        if (countedFrame != Time.frameCount)
        {
            countedFrame = Time.frameCount;
            filledThisFrame = 0;
        }

        return filledThisFrame < cardsPerFrame;
    }

    private void OnFragmentSelected(long fragmentId)
    {
        if (OnFragmentSelectedEvent.listenerCount > 0)
        {
            OnFragmentSelectedEvent.Invoke(fragmentId);
        }

        gameObject.SetActive(false);
    }
}
