using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The vaults screen's panel for filling an empty slot: one card per unworn inventory fragment of that slot and the
/// beast's family, three to a column; a tap announces the card's fragment id and closes the panel.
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

    /// <summary>Cards filled in one frame at most; a longer list grows by as many each frame, from the left.</summary>
    public int cardsPerFrame = 40;

    // Every card made so far, in list order; the first `shown` are the list, the rest wait hidden.
    private readonly List<GameObject> cards = [];
    private readonly List<Fragment> waiting = [];
    private int shown;
    private int nextWaiting;
    private int filledThisFrame;
    private int countedFrame = -1;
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

        // The previous list's cards leave it, but they are kept, hidden, for this list and the next: making a
        // thousand cards and destroying them again each time the panel opens costs more than a frame.
        shown = 0;
        waiting.Clear();
        nextWaiting = 0;
        cards.RemoveAll(c => !c.Alive);
        if (comparedBeast is not null)
        {
            comparedStats = BeastStats.Of(comparedBeast);
        }

        if (list.Count == 0)
        {
            HideFrom(0);

            // The content keeps its width: nothing is left in it to scroll.
            noFragments?.SetActive(true);
            return;
        }

        // Filling the cards is spread over frames, so that opening a list of a thousand stays within one; those
        // not filled yet wait hidden. The width is the whole list's from the start.
        foreach (Fragment fragment in list)
        {
            if (waiting.Count == 0 && MayFillCard())
            {
                AddFragment(fragment);
            }
            else
            {
                waiting.Add(fragment);
            }
        }

        HideFrom(shown);
        content?.SetWidth(ContentWidth(list.Count));
        content?.GetComponent<TileRowLayout>()?.Arrange();
        FrameStats.Mark("cards filled");
    }

    /// <summary>Adds one card for <paramref name="fragment"/> after the cards shown, reusing a hidden one when there is one.</summary>
    public void AddFragment(Fragment fragment)
    {
        if (content is null)
        {
            return;
        }

        GameObject card;
        if (shown < cards.Count)
        {
            card = cards[shown];
            card.SetActive(true);
        }
        else if (fragmentUITemplate is not null)
        {
            card = fragmentUITemplate.Instantiate(content.transform);
            cardTextColor ??= card.GetComponent<FragmentUIController>()?.statsText?.color;
            cards.Add(card);
        }
        else
        {
            return;
        }

        shown++;
        filledThisFrame++;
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

    protected override void Update()
    {
        while (nextWaiting < waiting.Count && MayFillCard())
        {
            AddFragment(waiting[nextWaiting++]);
        }

        if (nextWaiting >= waiting.Count)
        {
            waiting.Clear();
            nextWaiting = 0;
        }
    }

    // A closed panel's cards are already out of the hierarchy; hiding them now costs nothing, and the next opening
    // then wakes only the cards it fills instead of every card of the last list.
    protected override void OnDisable() => HideFrom(0);

    private bool MayFillCard()
    {
        if (countedFrame != Time.frameCount)
        {
            countedFrame = Time.frameCount;
            filledThisFrame = 0;
        }

        return filledThisFrame < cardsPerFrame;
    }

    private void HideFrom(int first)
    {
        for (int i = first; i < cards.Count; i++)
        {
            if (cards[i].Alive && cards[i].activeSelf)
            {
                cards[i].SetActive(false);
            }
        }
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
