using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Keeps one interstitial advert loaded and shows it, with the game paused and silent, before some scene changes.</summary>
public sealed class AdsManager : Component
{
    private readonly AdvertEventQueue events = new();
    private readonly Action endShowing;
    private readonly Action<AdvertError> endShowingOnFailure;

    // The advert manager's three private fields keep the underscore names the game's design gives them.
#pragma warning disable IDE1006
    private IInterstitialAdvert? _interstitialAd;
    private string _interstitialAdUnitId = AdsConfiguration.current.adUnitId;
#pragma warning restore IDE1006

    /// <summary>Full-screen black panel behind the advert; lives as long as the manager.</summary>
    public GameObject? blackPanel;

#pragma warning disable IDE1006
    private Action? _onInterstitialClosed;
#pragma warning restore IDE1006

    /// <summary>The advertising SDK; none behaves as if no advert ever loads.</summary>
    public IAdvertSdk? sdk;

    private int loadGeneration;
    private bool showing;

    public AdsManager()
    {
        // Made once so attaching, detaching and posting the end handlers allocates nothing.
        endShowing = () => events.Post(EndShowing);
        endShowingOnFailure = _ => events.Post(EndShowing);
    }

    public static AdsManager? instance => Objects.Singleton<AdsManager>();

    // A copy that lost the claim destroys itself and must not drop the live instance's advert on its way out.
    private bool isInstance;

    public string interstitialAdUnitId
    {
        get => _interstitialAdUnitId;
        set => _interstitialAdUnitId = value;
    }

    /// <summary>An advert is held and ready to be asked for.</summary>
    public bool hasAdvert => _interstitialAd is not null;

    /// <summary>An advert is up: the game is paused and silent until it ends.</summary>
    public bool isShowing => showing;

    public void ShowInterstitialAd(Action? onClosed)
    {
        if (_interstitialAd is { } ad && ad.CanShowAd())
        {
            AudioListener.volume = 0f;
            Time.timeScale = 0f;
            blackPanel?.SetActive(true);
            _onInterstitialClosed = onClosed;
            showing = true;
            ad.Show();
            return;
        }

        onClosed?.Invoke();
    }

    public void LoadInterstitialAd()
    {
        DropAdvert();
        int generation = ++loadGeneration;
        if (sdk is null)
        {
            return;
        }

        AdRequest request = sdk.CreateRequest();
        sdk.LoadInterstitial(_interstitialAdUnitId, request, (ad, error) => events.Post(() => OnLoaded(generation, ad, error)));
    }

    protected override void Awake() => isInstance = Objects.ClaimSingleton(this);

    protected override void Start()
    {
        sdk?.Initialize(static () => { });
        LoadInterstitialAd();
    }

    protected override void Update() => events.RunPending();

    protected override void OnDestroy()
    {
        if (isInstance)
        {
            DropAdvert();
        }
    }

    private void OnLoaded(int generation, IInterstitialAdvert? ad, AdvertError? error)
    {
        if (ad is null)
        {
            return;
        }

        // A late answer to a load that a newer one replaced, or one that came with an error, is not kept.
        if (error is not null || generation != loadGeneration || !Alive)
        {
            ad.Destroy();
            return;
        }

        _interstitialAd = ad;
        ad.OnAdFullScreenContentClosed += endShowing;
        ad.OnAdFullScreenContentFailed += endShowingOnFailure;
    }

    private void EndShowing()
    {
        if (!showing)
        {
            return;
        }

        showing = false;
        AudioListener.volume = 1f;
        Time.timeScale = 1f;
        blackPanel?.SetActive(false);
        LoadInterstitialAd();
        Action? then = _onInterstitialClosed;
        _onInterstitialClosed = null;
        then?.Invoke();
    }

    private void DropAdvert()
    {
        if (_interstitialAd is not { } ad)
        {
            return;
        }

        ad.OnAdFullScreenContentClosed -= endShowing;
        ad.OnAdFullScreenContentFailed -= endShowingOnFailure;
        ad.Destroy();
        _interstitialAd = null;
    }
}
