/*
 * Drives iterator-based sequences from a list kept in start order. Start runs a sequence's first
 * stretch at once, and each later Step resumes those whose wait is over. Both go through Advance,
 * which records on the sequence what IsReady checks next. Finished sequences only raise a flag
 * through MarkFinished, and Step drops them after its loop, so indexes hold while sequences end.
 */
using System.Collections;

namespace BeastVaults.Engine;

/// <summary>Runs every timed sequence once per frame, in the order they were started.</summary>
public sealed class SequenceRunner
{
    private readonly List<Sequence> sequences = [];
    private readonly EngineRuntime runtime;
    private bool anyFinished;

    internal SequenceRunner(EngineRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int Count => sequences.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var seq = new Sequence(this, owner, routine);
        if (!owner.Alive || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Sequence not started: '{owner.name}' is inactive or destroyed.");
            // Marks the refused sequence done and disposes its iterator, so a sequence waiting on
            // it does not hang.
            seq.Finish();
            return seq;
        }

        (owner.sequences ??= []).Add(seq);
        sequences.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void MarkFinished() => anyFinished = true;

    internal void Step()
    {
        // The count is taken up front: a sequence started during this loop is appended past it and
        // has already run its first stretch.
        int n = sequences.Count;
        int frame = runtime.Time.frameCount;
        for (int i = 0; i < n; i++)
        {
            Sequence seq = sequences[i];
            // A sequence that already yielded in this frame is skipped, and a WaitUntil condition
            // is not called for it.
            if (seq.IsDone || seq.yieldFrame >= frame || !IsReady(seq))
            {
                continue;
            }

            Advance(seq);
        }

        if (anyFinished)
        {
            sequences.RemoveAll(static s => s.IsDone);
            anyFinished = false;
        }
    }

    internal void StopAll()
    {
        for (int i = sequences.Count - 1; i >= 0; i--)
        {
            // A sequence that is running only notes the request here, so it survives the sweep
            // below until Advance finishes it.
            sequences[i].Stop();
        }

        sequences.RemoveAll(static s => s.IsDone);
    }

    /// <summary>
    /// Null or an unrecognised value waits just until the next frame. WaitSeconds(0.5) yielded at
    /// time 2 is ready on the first frame at 2.5 or later.
    /// </summary>
    private bool IsReady(Sequence seq) => seq.wait switch
    {
        null => true,
        WaitSeconds => runtime.Time.timeAsDouble >= seq.waitUntil,
        WaitRealSeconds => runtime.Time.unscaledTimeAsDouble >= seq.waitUntil,
        WaitUntil w => w.condition(),
        TweenState t => t.IsDone || t.version != seq.waitVersion,
        Sequence s => s.IsDone,
        _ => true,
    };

    private void Advance(Sequence seq)
    {
        seq.wait = null;
        while (!seq.IsDone)
        {
            IEnumerator top = seq.stack[^1];
            bool moved;
            seq.running = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                seq.running = false;
                Log.Error($"Sequence on '{seq.owner.name}' ({seq.owner.GetType().Name}) failed: {ex}");
                seq.Finish();
                if (runtime.rethrowHookExceptions)
                {
                    throw;
                }

                return;
            }

            seq.running = false;
            // Checked before the yielded value, so a stop requested inside MoveNext discards that
            // wait.
            if (seq.stopRequested)
            {
                seq.Finish();
                return;
            }

            if (!moved)
            {
                (top as IDisposable)?.Dispose();
                seq.stack.RemoveAt(seq.stack.Count - 1);
                if (seq.stack.Count == 0)
                {
                    seq.Finish();
                    return;
                }

                // The parent resumes at once, as a nested loop would.
                continue;
            }

            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                // The child goes on top and runs in this same frame; its parent resumes once it is
                // popped.
                seq.stack.Add(nested);
                continue;
            }

            seq.wait = y;
            seq.yieldFrame = runtime.Time.frameCount;
            seq.waitUntil = y switch
            {
                WaitSeconds w => runtime.Time.timeAsDouble + w.seconds,
                WaitRealSeconds w => runtime.Time.unscaledTimeAsDouble + w.seconds,
                _ => 0,
            };

            // A tween's state serves later tweens once it ends: wait only for the tween it belongs to now.
            seq.waitVersion = y is TweenState tween ? tween.version : 0;
            return;
        }
    }
}
