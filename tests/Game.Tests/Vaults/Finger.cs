using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>A player's finger on the screen: a tap lands on whatever is on top at the target's centre.</summary>
internal static class Finger
{
    public static GameObject Find(EngineHost host, string target) =>
        AutomationTarget.Parse(target).Resolve(host.Runtime) ?? throw new InvalidOperationException($"no active {target}");

    /// <summary>Press on one frame, release on the next, at the centre of the active object named by <paramref name="target"/>.</summary>
    public static void Tap(EngineHost host, string target)
    {
        GameObject go = Find(host, target);
        host.Runtime.UI.Layout();
        Vector2 p = go.GetComponent<RectTransform>()!.windowRect.center;
        InputQueue queue = host.Runtime.Input.Queue;
        queue.PointerMove(p);
        queue.PointerDown(p);
        host.Step();
        queue.PointerUp(p);
        host.Step();
    }
}
