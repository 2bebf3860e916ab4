using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Hands the window's input to the engine's queue: the left button as the pointer, the wheel, keys under the
/// engine's names, and raw touch points with the phases the engine expects (raylib only says where they are).
/// </summary>
internal sealed class InputForwarder
{
    private readonly List<int> liveIds = [];
    private readonly List<Vector2> livePositions = [];
    private readonly List<int> seenIds = [];

    public void Forward(IReadOnlyList<InputEvent> events, InputQueue queue)
    {
        seenIds.Clear();
        for (int i = 0; i < events.Count; i++)
        {
            InputEvent e = events[i];
            switch (e.kind)
            {
                case InputEventKind.Resize:
                    (int w, int h) = WindowOptions.Clamp(e.width, e.height);
                    queue.Resize(w, h);
                    break;
                case InputEventKind.PointerMove:
                    queue.PointerMove(e.position);
                    break;
                case InputEventKind.PointerDown when e.button == PointerButton.Left:
                    queue.PointerDown(e.position);
                    break;
                case InputEventKind.PointerUp when e.button == PointerButton.Left:
                    queue.PointerUp(e.position);
                    break;
                case InputEventKind.Wheel:
                    queue.Wheel(e.wheel);
                    break;
                case InputEventKind.KeyDown:
                    queue.KeyDown(e.key);
                    break;
                case InputEventKind.KeyUp:
                    queue.KeyUp(e.key);
                    break;
                case InputEventKind.TouchPoint:
                    Touch(e.id, e.position, queue);
                    break;
            }
        }

        // A finger that is no longer reported has lifted where it was last seen.
        for (int i = liveIds.Count - 1; i >= 0; i--)
        {
            if (!seenIds.Contains(liveIds[i]))
            {
                queue.TouchPoint(liveIds[i], livePositions[i], TouchPhase.Ended);
                liveIds.RemoveAt(i);
                livePositions.RemoveAt(i);
            }
        }
    }

    private void Touch(int id, Vector2 position, InputQueue queue)
    {
        if (seenIds.Contains(id))
        {
            return;
        }

        seenIds.Add(id);
        int at = liveIds.IndexOf(id);
        if (at < 0)
        {
            liveIds.Add(id);
            livePositions.Add(position);
            queue.TouchPoint(id, position, TouchPhase.Began);
            return;
        }

        livePositions[at] = position;
        queue.TouchPoint(id, position, TouchPhase.Moved);
    }
}
