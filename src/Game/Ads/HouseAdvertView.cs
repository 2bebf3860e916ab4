using System.Collections;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Draws the house advert over everything: a featured beast posed large, its name, its rarity and one line of text,
/// with a close button (also Esc) that appears after two seconds. Runs on real time, since the game is paused meanwhile.
/// </summary>
public sealed class HouseAdvertView : Component
{
    public const float CloseDelaySeconds = 2f;
    private const int PosterSize = 320;

    public GameObject? advertPanel;
    public Image? picture;
    public Text? nameText;
    public Text? rarityText;
    public Text? lineText;
    public Button? closeButton;

    /// <summary>Where posed pictures of the beasts come from; their icons serve when it has no model.</summary>
    public ModelLibrary? models;

    private readonly Dictionary<int, Sprite> posters = [];
    private HouseAdvert? showing;
    private Sequence? closeTimer;
    private int showings;

    /// <summary>The kind on the advert now, or the last one shown.</summary>
    public BeastData? featured { get; private set; }

    public bool isShowing => showing is not null;

    /// <summary>Runs <paramref name="then"/> after real seconds, whatever the time scale.</summary>
    public void AfterRealSeconds(float seconds, Action then) => StartSequence(After(seconds, then));

    /// <summary>Bound to the close button.</summary>
    public void Close()
    {
        HouseAdvert? advert = showing;
        Hide();
        advert?.Closed();
    }

    internal void Present(HouseAdvert advert)
    {
        showing = advert;
        featured = NextFeatured();
        if (featured is not null)
        {
            if (picture is not null)
            {
                picture.sprite = PosterOf(featured);
            }

            SetText(nameText, featured.beastName);
            SetText(rarityText, featured.rarity.ToString().ToUpperInvariant());
            if (rarityText is not null)
            {
                rarityText.color = RarityColorMap.GetTextColor(featured.rarity);
            }

            SetText(lineText, LineFor(featured.rarity));
        }

        closeButton?.gameObject.SetActive(false);
        advertPanel?.SetActive(true);
        closeTimer = StartSequence(After(CloseDelaySeconds, () => closeButton?.gameObject.SetActive(true)));
    }

    internal void Dismiss(HouseAdvert advert)
    {
        if (ReferenceEquals(showing, advert))
        {
            Hide();
        }
    }

    protected override void Update()
    {
        if (showing is not null && closeButton is { } close && close.gameObject.activeInHierarchy && Input.GetKeyDown(Key.Escape))
        {
            Input.UseKey(Key.Escape);
            close.onClick.Invoke();
        }
    }

    private static string LineFor(Rarity rarity) => rarity switch
    {
        Rarity.Legendary => "A legendary beast waits in the pull machine. Will it be yours?",
        Rarity.Rare => "Rare beasts hit harder and stand longer. Summon one with gems!",
        _ => "Every champion starts small. Level yours up with gold!",
    };

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }

    private void Hide()
    {
        showing = null;
        StopSequence(closeTimer);
        closeTimer = null;
        closeButton?.gameObject.SetActive(false);
        advertPanel?.SetActive(false);
    }

    /// <summary>The rarest kinds first, each in catalogue order, one further along at every showing.</summary>
    private BeastData? NextFeatured()
    {
        if (BeastDatabase.Instance is not { } db)
        {
            return null;
        }

        var kinds = new List<BeastData>();
        foreach (BeastData? kind in db.allBeasts)
        {
            if (kind is not null)
            {
                kinds.Add(kind);
            }
        }

        if (kinds.Count == 0)
        {
            return null;
        }

        List<BeastData> ordered = [.. kinds.OrderByDescending(k => k.rarity)];
        return ordered[showings++ % ordered.Count];
    }

    private Sprite? PosterOf(BeastData kind)
    {
        if (posters.TryGetValue(kind.beastId, out Sprite? cached))
        {
            return cached;
        }

        if (models?.ModelOf(kind) is not { } model)
        {
            return kind.icon;
        }

        // A roar reads from across the room; drawn once per kind and kept.
        byte[] rgba = ModelSnapshot.Render(model, model.Clip("Rage") ?? model.Clip("Idle"), 0.45f, PosterSize, PosterSize, 28f, 10f, 0.86f);
        var poster = new Sprite($"Poster/{kind.beastName}");
        poster.SetPixels(PosterSize, PosterSize, IconFactory.WithHalo(rgba, PosterSize, PosterSize));
        posters[kind.beastId] = poster;
        return poster;
    }
}
