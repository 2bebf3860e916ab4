using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Moves its object after every sibling when it first starts, so panels built before the menu's bars still dim and
/// cover them once the rest of the screen exists.
/// </summary>
public sealed class DrawAboveSiblings : Component
{
    protected override void Start() => transform.SetAsLastSibling();
}
