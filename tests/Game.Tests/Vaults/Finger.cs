using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Finds the active object a script or a tap would address by name path.</summary>
internal static class Finger
{
    public static GameObject Find(EngineHost host, string target) =>
        AutomationTarget.Parse(target).Resolve(host.Runtime) ?? throw new InvalidOperationException($"no active {target}");
}
