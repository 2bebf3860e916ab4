namespace BeastVaults.Engine;

/// <summary>A transition by state and parameter index; a NaN exit time means none.</summary>
internal sealed record CompiledTransition(int from, int to, float duration, float exitTime, bool canTransitionToSelf, CompiledCondition[] conditions);
