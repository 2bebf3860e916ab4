namespace BeastVaults.Engine;

/// <summary>A condition by parameter index (negative when the parameter does not exist, so it never holds).</summary>
internal readonly record struct CompiledCondition(int parameter, bool isTrigger, bool value);
