namespace BeastVaults.Game;

/// <summary>
/// Our own advert provider: after a short real-time delay it hands out a house advert for a beast of the catalogue,
/// drawn by a <see cref="HouseAdvertView"/>. Everything happens on the main thread, in the view's frames.
/// </summary>
public sealed class LocalAdvertProvider : IAdvertSdk
{
    public const float DefaultLoadSeconds = 1.5f;

    private readonly HouseAdvertView view;
    private readonly float loadSeconds;
    private readonly bool failToShow;

    /// <param name="failToShow">Adverts load but fail when shown, as a broken network would make them.</param>
    public LocalAdvertProvider(HouseAdvertView view, float loadSeconds = DefaultLoadSeconds, bool failToShow = false)
    {
        this.view = view;
        this.loadSeconds = loadSeconds;
        this.failToShow = failToShow;
    }

    public void Initialize(Action onInitialized) => onInitialized();

    public AdRequest CreateRequest() => new();

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAdvert?, AdvertError?> onLoaded)
    {
        if (!Engine.Objects.Alive(view))
        {
            onLoaded(null, new AdvertError("there is no advert view"));
            return;
        }

        view.AfterRealSeconds(loadSeconds, () => onLoaded(new HouseAdvert(view, failToShow), null));
    }
}
