namespace BeastVaults.Game.Tests;

/// <summary>An advertising SDK the test drives by hand: it records loads and answers them when told.</summary>
public sealed class FakeAdvertSdk : IAdvertSdk
{
    private readonly List<Action<IInterstitialAdvert?, AdvertError?>> pending = [];

    public List<string> requestedUnits { get; } = [];

    public List<FakeAdvert> made { get; } = [];

    public int initialized { get; private set; }

    /// <summary>Answer every load at once with a ready advert.</summary>
    public bool answerAtOnce = true;

    /// <summary>Answer loads with no advert, as when none is available.</summary>
    public bool noFill;

    public void Initialize(Action onInitialized)
    {
        initialized++;
        onInitialized();
    }

    public AdRequest CreateRequest() => new();

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAdvert?, AdvertError?> onLoaded)
    {
        requestedUnits.Add(adUnitId);
        pending.Add(onLoaded);
        if (answerAtOnce)
        {
            AnswerAll();
        }
    }

    public void AnswerAll()
    {
        foreach (Action<IInterstitialAdvert?, AdvertError?> answer in pending.ToArray())
        {
            if (noFill)
            {
                answer(null, new AdvertError("no fill"));
                continue;
            }

            var ad = new FakeAdvert();
            made.Add(ad);
            answer(ad, null);
        }

        pending.Clear();
    }
}

/// <summary>One advert of the fake SDK: the test closes it or makes it fail.</summary>
public sealed class FakeAdvert : IInterstitialAdvert
{
    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdvertError>? OnAdFullScreenContentFailed;

    public bool shown { get; private set; }

    public bool destroyed { get; private set; }

    public bool CanShowAd() => !shown && !destroyed;

    public void Show() => shown = true;

    public void Destroy() => destroyed = true;

    public void Close() => OnAdFullScreenContentClosed?.Invoke();

    public void Fail() => OnAdFullScreenContentFailed?.Invoke(new AdvertError("broken"));
}
