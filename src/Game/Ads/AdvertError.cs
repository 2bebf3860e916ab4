namespace BeastVaults.Game;

/// <summary>Why an advert did not load or could not be shown.</summary>
public sealed record AdvertError(string message);
