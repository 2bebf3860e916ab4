/*
 * Each frame, Update passes every band to Step, which moves all its texts by one shared distance
 * and then sends those past the threshold behind the text furthest back. The only state is the
 * texts' local positions.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Scrolls bands of repeated text sideways without end, putting a text that left one side back at the other.</summary>
public sealed class TextLineAnimation : Component
{
    public TextGroup[] textGroups = [];

    /// <summary>One band: texts sharing a parent, moving together along their own x axis.</summary>
    public sealed class TextGroup
    {
        public Transform[] texts = [];
        public float moveSpeed = 1f;
        public bool moveRight;
        public float spacing = 14f;
        public float loopThreshold = 14f;
    }

    protected override void Update()
    {
        foreach (TextGroup group in textGroups)
        {
            Step(group, Time.deltaTime);
        }
    }

    internal static void Step(TextGroup group, float dt)
    {
        Transform[] texts = group.texts;
        if (texts.Length == 0)
        {
            return;
        }

        var move = new Vector3((group.moveRight ? 1f : -1f) * group.moveSpeed * dt, 0f, 0f);
        foreach (Transform t in texts)
        {
            t.Translate(move, Space.Self);
        }

        // Wrapping waits until the whole band has moved; otherwise Extreme would mix old and new
        // positions and the gap would be off by one move.
        foreach (Transform t in texts)
        {
            Vector3 p = t.localPosition;
            if (group.moveRight && p.X >= group.loopThreshold)
            {
                // Extreme is measured afresh for each wrap, so two texts crossing in one step
                // queue up instead of overlapping. With texts at 0 and 14 and the default spacing,
                // the one at 14 goes to -14.
                t.localPosition = p with { X = Extreme(texts, leftMost: true) - group.spacing };
            }
            else if (!group.moveRight && p.X <= -group.loopThreshold)
            {
                t.localPosition = p with { X = Extreme(texts, leftMost: false) + group.spacing };
            }
        }
    }

    private static float Extreme(Transform[] texts, bool leftMost)
    {
        // Needs at least one text, which Step's early return ensures.
        float x = texts[0].localPosition.X;
        foreach (Transform t in texts)
        {
            x = leftMost ? MathF.Min(x, t.localPosition.X) : MathF.Max(x, t.localPosition.X);
        }

        return x;
    }
}
