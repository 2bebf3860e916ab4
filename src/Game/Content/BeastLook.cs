namespace BeastVaults.Game;

/// <summary>Placeholder until the roster lands.</summary>
public sealed class BeastLook
{
}
