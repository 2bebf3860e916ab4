namespace BeastVaults.Game;

/// <summary>Adverts switched off: every load answers at once with no advert, so nothing ever waits for one.</summary>
public sealed class NoAdvertProvider : IAdvertSdk
{
    public void Initialize(Action onInitialized) => onInitialized();

    public AdRequest CreateRequest() => new();

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAdvert?, AdvertError?> onLoaded) =>
        onLoaded(null, new AdvertError("adverts are switched off"));
}
