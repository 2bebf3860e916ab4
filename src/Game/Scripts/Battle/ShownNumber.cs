using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// A damage number on screen: its pop-up and the pop-up's rect, the game time it goes back to the pool, the world
/// point it was shown for, the bar of the beast that was hit (none for a number shown without one) and whether the
/// hit was critical.
/// </summary>
public readonly record struct ShownNumber(GameObject popUp, RectTransform? rect, double returnAt, Vector3 position, BeastCanvasController? owner, bool isCrit);
