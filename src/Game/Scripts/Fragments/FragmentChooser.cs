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

    /// <summary>The content width for <paramref name="count"/> cards: whole columns of three, less the last gap.</summary>
    public static float ContentWidth(int count) => ((float)Math.Ceiling(count / 3.0) * ColumnWidth) - ColumnGap;

    /// <summary>Rebuilds the list for one slot and one family from the inventory file; the caller has activated the panel.</summary>
    public void Setup(FragmentSlotType slotType, int beastFamilyId)
    {
        noFragments?.SetActive(false);
        if (title is not null)
        {
            title.text = "Choose a " + slotType + " fragment";
        }

        ChildObjects.DestroyAll(content);
        List<Fragment> list = SaveManager.Instance?.GetAvailableFragments(slotType, beastFamilyId) ?? [];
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
        content?.GetComponent<TileRowLayout>()?.Arrange();
    }

    public void AddFragment(Fragment fragment)
    {
        if (content is null || fragmentUITemplate is null)
        {
            return;
        }

        GameObject card = fragmentUITemplate.Instantiate(content.transform);
        card.GetComponent<FragmentUIController>()?.SetFragment(fragment);
        if (comparedBeast is not null)
        {
            card.GetComponent<FragmentComparison>()?.Show(comparedBeast, fragment);
        }

        card.GetComponentInChildren<Button>(includeInactive: true)?.onClick.AddListener(() => OnFragmentSelected(fragment.id));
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
