namespace BeastVaults.Engine;

/// <summary>
/// A component that follows a dragging finger (a scroll view, a slider). The drag goes to the nearest one above the
/// topmost graphic under the finger. If that one also handles the press it drags from the first frame; otherwise the
/// drag begins once the finger has moved beyond the event system's threshold, and the press is cancelled.
/// </summary>
public interface IDragHandler
{
    /// <summary>A finger went down over it and may start a drag (a scroll view stops gliding here).</summary>
    void OnInitializeDrag(PointerEventData e);

    void OnBeginDrag(PointerEventData e);

    void OnDrag(PointerEventData e);

    void OnEndDrag(PointerEventData e);
}
