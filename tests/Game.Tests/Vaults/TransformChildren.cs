using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Reading a transform's children in order.</summary>
internal static class TransformChildren
{
    public static List<Transform> Children(this Transform t) => [.. Enumerable.Range(0, t.childCount).Select(t.GetChild)];
}
