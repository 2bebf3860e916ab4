namespace BeastVaults.Game;

/// <summary>One loaded full-screen advert: it can be asked whether it is ready, shown once, and destroyed.</summary>
public interface IInterstitialAdvert
{
    /// <summary>Raised once when the player closes the advert; may be raised on any thread.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>Raised when showing the advert failed; may be raised on any thread.</summary>
    event Action<AdvertError>? OnAdFullScreenContentFailed;

    /// <summary>True only when the advert can be shown now.</summary>
    bool CanShowAd();

    /// <summary>Covers the screen until the advert is closed or fails.</summary>
    void Show();

    /// <summary>Frees the advert; a showing one is taken off the screen.</summary>
    void Destroy();
}
