namespace BeastVaults.Game;

/// <summary>The advert setting of a run: which provider serves adverts and the ad unit they are requested for.</summary>
public sealed record AdsConfiguration(AdsMode mode, string adUnitId)
{
    public const string DefaultAdUnitId = "beastvaults-house-interstitial";

    /// <summary>Environment variable that names the ad unit when no option does.</summary>
    public const string AdUnitVariable = "BEASTVAULTS_AD_UNIT";

    /// <summary>The setting the start-up scene builds its advert manager from; the program replaces it from its options.</summary>
    public static AdsConfiguration current { get; set; } = Resolve(AdsMode.Local, null, Environment.GetEnvironmentVariable);

    /// <summary>Reads "local", "off" or "fail" (any case).</summary>
    public static bool TryParseMode(string? text, out AdsMode mode)
    {
        mode = AdsMode.Local;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "local": mode = AdsMode.Local; return true;
            case "off": mode = AdsMode.Off; return true;
            case "fail": mode = AdsMode.Fail; return true;
            default: return false;
        }
    }

    /// <summary>The unit is the option when given, else the environment variable when set, else the default.</summary>
    public static AdsConfiguration Resolve(AdsMode mode, string? adUnitOption, Func<string, string?> environment)
    {
        string unit = !string.IsNullOrWhiteSpace(adUnitOption) ? adUnitOption.Trim()
            : environment(AdUnitVariable) is { } fromEnvironment && !string.IsNullOrWhiteSpace(fromEnvironment) ? fromEnvironment.Trim()
            : DefaultAdUnitId;
        return new AdsConfiguration(mode, unit);
    }

    /// <summary>The provider for this mode; house adverts need the view that draws them, without one nothing loads.</summary>
    public IAdvertSdk CreateSdk(HouseAdvertView? view) => (mode, view) switch
    {
        (AdsMode.Local, not null) => new LocalAdvertProvider(view),
        (AdsMode.Fail, not null) => new LocalAdvertProvider(view, failToShow: true),
        _ => new NoAdvertProvider(),
    };
}
