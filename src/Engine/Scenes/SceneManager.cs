using System.Diagnostics;

namespace BeastVaults.Engine;

/// <summary>Scenes by index: plain loads at the end of the frame, asynchronous loads with progress and held activation.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, SceneDefinition> scenes = [];
    private readonly EngineRuntime runtime;
    private int? pendingIndex;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>How long preparation may run in one frame before it yields to drawing.</summary>
    public double preparationBudgetMs = 12;

    public int activeSceneIndex { get; private set; } = -1;

    /// <summary>The scene the active one replaced, -1 before the second load: a menu can return to where the player was.</summary>
    public int previousSceneIndex { get; private set; } = -1;

    public string activeSceneName => scenes.TryGetValue(activeSceneIndex, out SceneDefinition? d) ? d.name : "";

    /// <summary>Raised after a scene is built and created, with its index.</summary>
    public event Action<int>? sceneLoaded;

    public bool IsRegistered(int index) => scenes.ContainsKey(index);

    public void Register(int index, SceneDefinition definition) => scenes[index] = definition;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (!scenes.ContainsKey(index))
        {
            Log.Error($"Scene {index} is not registered.");
            return;
        }

        pendingIndex = index;
        pendingAsync = null;
    }

    /// <summary>Starts preparing a scene over the next frames; it replaces the current one once prepared and allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        if (!scenes.TryGetValue(index, out SceneDefinition? def))
        {
            Log.Error($"Scene {index} is not registered.");
            return new SceneLoadOperation(index, null) { isDone = true };
        }

        var op = new SceneLoadOperation(index, def.prepare?.Invoke().GetEnumerator());
        pendingAsync = op;
        pendingIndex = null;
        return op;
    }

    /// <summary>Builds a scene at once (start-up and tests), replacing whatever is loaded.</summary>
    public void LoadSceneNow(int index)
    {
        pendingIndex = index;
        pendingAsync = null;
        ApplyPending();
    }

    /// <summary>The frame's last step before drawing: advance an asynchronous load, apply a requested one.</summary>
    internal void ApplyPending()
    {
        if (pendingAsync is { } op)
        {
            if (!op.prepared)
            {
                Prepare(op);
            }

            if (op.prepared && op.allowSceneActivation)
            {
                pendingAsync = null;
                Activate(op.sceneIndex);
                op.progress = 1f;
                op.isDone = true;
            }

            return;
        }

        if (pendingIndex is int index)
        {
            pendingIndex = null;
            SceneDefinition def = scenes[index];
            if (def.prepare is not null)
            {
                foreach (float _ in def.prepare())
                {
                }
            }

            Activate(index);
        }
    }

    private void Prepare(SceneLoadOperation op)
    {
        if (op.work is null)
        {
            op.prepared = true;
            op.progress = 0.9f;
            return;
        }

        // At least one step a frame, more while the budget lasts.
        long start = Stopwatch.GetTimestamp();
        do
        {
            if (!op.work.MoveNext())
            {
                op.work.Dispose();
                op.work = null;
                op.prepared = true;
                op.progress = 0.9f;
                return;
            }

            op.progress = 0.9f * Math.Clamp(op.work.Current, 0f, 1f);
        }
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < preparationBudgetMs);
    }

    private void Activate(int index)
    {
        runtime.UnloadScene();
        previousSceneIndex = activeSceneIndex;
        activeSceneIndex = index;
        runtime.Build(scenes[index].build);
        sceneLoaded?.Invoke(index);
    }
}
