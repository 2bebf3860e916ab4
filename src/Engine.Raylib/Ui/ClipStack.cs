namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Nested clip rectangles. The GPU scissor holds one rectangle, so each push stores the intersection with the
/// enclosing clip and each pop hands back the one to re-apply.
/// </summary>
public sealed class ClipStack
{
    private readonly List<ScreenRect> stack = [];

    public int Depth => stack.Count;

    /// <summary>The rectangle in force, or null when nothing clips.</summary>
    public ScreenRect? Current => stack.Count == 0 ? null : stack[^1];

    /// <summary>Pushes <paramref name="rect"/> cut down to the current clip; returns what is now in force.</summary>
    public ScreenRect Push(ScreenRect rect)
    {
        ScreenRect effective = stack.Count == 0 ? rect : stack[^1].Intersect(rect);
        stack.Add(effective);
        return effective;
    }

    /// <summary>Removes the innermost clip; returns the enclosing one, or null when nothing clips any more.</summary>
    public ScreenRect? Pop()
    {
        if (stack.Count == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }

        stack.RemoveAt(stack.Count - 1);
        return Current;
    }

    public void Clear() => stack.Clear();
}
