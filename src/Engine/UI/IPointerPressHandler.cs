namespace BeastVaults.Engine;

/// <summary>
/// A component that reacts to being pressed (a button, a slider). The press goes to the nearest one above the
/// topmost graphic under the finger; it gets down, then hold every frame while the finger stays, then up, and a
/// click only when the finger lifts over it and no drag took the press away.
/// </summary>
public interface IPointerPressHandler
{
    void OnPointerDown(PointerEventData e);

    /// <summary>Each frame while pressed, after down; <see cref="PointerEventData.isOverPressTarget"/> says whether the finger is still over it.</summary>
    void OnPointerHold(PointerEventData e);

    /// <summary>The press ended: lifted, cancelled, or taken by a drag (then <see cref="PointerEventData.canceled"/> is set).</summary>
    void OnPointerUp(PointerEventData e);

    void OnPointerClick(PointerEventData e);
}
