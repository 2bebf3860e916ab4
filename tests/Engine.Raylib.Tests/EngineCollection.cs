namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>Tests that run an engine or a window: both hold process-wide state (the current engine, registries, raylib).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine and window";
}
