namespace BeastVaults.Engine.Tests;

/// <summary>Groups the tests that change process-wide engine state (clock, random, log, write hook) so they never overlap.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServiceStaticsCollection
{
    public const string Name = "Service statics";
}
