namespace BeastVaults.Game;

/// <summary>Which advert provider a run uses.</summary>
public enum AdsMode
{
    /// <summary>House adverts for our own beasts, loaded after a short delay.</summary>
    Local,

    /// <summary>No advert ever loads, so every advert-aware scene change goes ahead at once.</summary>
    Off,

    /// <summary>Adverts load but fail when shown: exercises the failure path end to end.</summary>
    Fail,
}
