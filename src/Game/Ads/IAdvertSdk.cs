namespace BeastVaults.Game;

/// <summary>The advertising SDK as the advert manager uses it: start-up, a request, and loading one interstitial advert.</summary>
public interface IAdvertSdk
{
    /// <summary>Starts the SDK once; loads do not wait for <paramref name="onInitialized"/>.</summary>
    void Initialize(Action onInitialized);

    /// <summary>A default request with no options.</summary>
    AdRequest CreateRequest();

    /// <summary>Asks for an interstitial advert; the callback gets the advert or none, and an error or none. It may arrive on any thread.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAdvert?, AdvertError?> onLoaded);
}
