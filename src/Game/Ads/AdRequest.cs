namespace BeastVaults.Game;

/// <summary>An advert request; ours carries no targeting options, so every request is the default one.</summary>
public sealed record AdRequest;
