using System.Numerics;

namespace BeastVaults.Game;

/// <summary>Where a body plan hangs a mane: the ruff's centre and axis in its bone's space, its radius and how many tufts.</summary>
internal readonly record struct ManeLayout(Vector3 centre, Vector3 axis, float radius, int tufts = 9);
