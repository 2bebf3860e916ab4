namespace BeastVaults.Engine;

/// <summary>The running engine: every object, the frame pipeline and the services the game reaches through static facades.</summary>
public sealed class EngineRuntime : IDisposable
{
    /// <summary>The process's engine: current on every thread that has not started one of its own.</summary>
    private static EngineRuntime? current;

    /// <summary>An engine started for this thread only (a worker's world); it hides <see cref="current"/> here alone.</summary>
    [ThreadStatic]
    private static EngineRuntime? threadCurrent;

    private readonly List<GameObject> roots = [];
    private readonly List<Component> behaviours = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly List<GameObject> pendingDestroyObjects = [];
    private readonly List<Component> pendingDestroyComponents = [];
    private readonly List<Component> heldComponents = [];
    private readonly EngineRuntime? previous;
    private readonly Action[] phaseSteps;
    private Component?[] singletons = new Component?[16];
    private int holdDepth;
    private long nextId;
    private readonly bool thisThreadOnly;
    private readonly int ownerThread;
    private bool anyDestroyed;
    private bool disposed;

    private PreferenceStore? prefs;

    /// <param name="prefs">The preference store; without one, prefs.json in the data folder is opened on first use.</param>
    /// <param name="alongsideAnother">
    /// Start even though another engine is live (the battle simulator inside a running game, tests of two worlds).
    /// The new engine becomes current until it is disposed; then the one before it is current again.
    /// </param>
    /// <param name="thisThreadOnly">
    /// Current only on the thread that starts it, which must also dispose it: a worker thread's world, running beside
    /// the game's own without either seeing the other. Other threads keep the engine they had.
    /// </param>
    public EngineRuntime(PreferenceStore? prefs = null, bool alongsideAnother = false, bool thisThreadOnly = false)
    {
        if (CurrentOrNull is { disposed: false } live && !alongsideAnother)
        {
            throw new InvalidOperationException(
                $"An engine is already running (started with {live.roots.Count} root objects); dispose it before starting another, or start this one alongside it explicitly.");
        }

        this.prefs = prefs;
        Time = new GameTime();
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
        Scenes = new SceneManager(this);

        // Input and UI: one input state and one UI registry per engine (see docs/engine.md, "Input" and "UI").
        Input = new InputState();
        UI = new UIRegistry(this);
        phaseSteps = BindPhases();
        this.thisThreadOnly = thisThreadOnly;
        ownerThread = Environment.CurrentManagedThreadId;
        if (thisThreadOnly)
        {
            previous = threadCurrent;
            threadCurrent = this;
        }
        else
        {
            previous = current;
            current = this;
        }
    }

    /// <summary>The engine the static facades talk to: this thread's own, if it started one, else the process's.</summary>
    public static EngineRuntime Current => CurrentOrNull ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => CurrentOrNull is not null;

    private static EngineRuntime? CurrentOrNull => threadCurrent ?? current;

    /// <summary>The phases of every frame, in the order <see cref="RunFrame"/> walks them.</summary>
    public static IReadOnlyList<FramePhase> FrameOrder { get; } =
    [
        FramePhase.Input,
        FramePhase.UIEvents,
        FramePhase.Starts,
        FramePhase.Updates,
        FramePhase.Sequences,
        FramePhase.Tweens,
        FramePhase.LateUpdates,
        FramePhase.Audio,
        FramePhase.Destructions,
        FramePhase.SceneLoad,
        FramePhase.DestructionsAfterLoad,
        FramePhase.Draw,
    ];

    public GameTime Time { get; }

    public SequenceRunner Sequences { get; }

    public TweenRunner Tweens { get; }

    public SceneManager Scenes { get; }

    /// <summary>This frame's touches, keys and window size; the backend and the automation runner feed its queue.</summary>
    public InputState Input { get; }

    /// <summary>The canvases, their layout and the pointer routing.</summary>
    public UIRegistry UI { get; }

    /// <summary>This engine's sound sources, its sound device and the master volume.</summary>
    public AudioWorld Audio { get; } = new();

    /// <summary>Enabled mesh renderers on active objects, in creation order: what the backend draws.</summary>
    public ComponentRegistry<MeshRenderer> Renderers { get; } = new();

    /// <summary>Enabled 3D texts (damage numbers and labels) on active objects, in creation order.</summary>
    public ComponentRegistry<Text3D> Texts3D { get; } = new();

    /// <summary>Enabled cameras on active objects, in creation order.</summary>
    public ComponentRegistry<Camera> Cameras { get; } = new();

    /// <summary>Enabled directional lights on active objects, in creation order.</summary>
    public ComponentRegistry<DirectionalLight> Lights { get; } = new();

    /// <summary>Enabled particle effects on active objects, in creation order.</summary>
    public ComponentRegistry<ParticleEffect> ParticleEffects { get; } = new();

    /// <summary>The preference store; without one given, prefs.json in the data folder, opened on first use.</summary>
    public PreferenceStore Prefs => prefs ??= new PreferenceStore(Path.Combine(RequireDataFolder(), PreferenceStore.FileName), Log.Current);

    /// <summary>The per-user folder where saves, preferences, the log and screenshots live.</summary>
    public string dataFolder { get; set; } = "";

    public IPlatform? platform { get; set; }

    /// <summary>Fullscreen, the window's placement and the clipboard: asked by the game, carried out by the backend.</summary>
    public WindowState Window { get; } = new();

    /// <summary>When set, every frame's update and draw times and allocations are recorded.</summary>
    public FrameStats? stats { get; set; }

    /// <summary>Tests want a failing hook to fail the test; the game logs it and carries on.</summary>
    public bool rethrowHookExceptions { get; set; }

    /// <summary>Told of each phase just before it runs; tests journal the frame with it.</summary>
    public Action<FramePhase>? phaseObserver { get; set; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Set by <see cref="RequestQuit"/>; every frame loop ends before its next frame.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>Asks the program to end after this frame, as closing the window does.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>One frame: the phases of <see cref="FrameOrder"/>, in that order; nothing else in the engine decides what runs when.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        stats?.BeginFrame();
        Time.BeginFrame(realDeltaSeconds);
        Action<FramePhase>? observer = phaseObserver;
        for (int i = 0; i < phaseSteps.Length; i++)
        {
            observer?.Invoke(FrameOrder[i]);
            phaseSteps[i]();
        }

        stats?.EndFrame();
    }

    /// <summary>Calls <paramref name="visit"/> for every live object in hierarchy order: roots in order, children depth first.</summary>
    public void Walk(Action<GameObject> visit)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            WalkFrom(roots[i], visit);
        }
    }

    /// <summary>Runs a builder with creation hooks held back, then creates everything it added, in creation order.</summary>
    public void Build(Action build)
    {
        BeginHold();
        try
        {
            build();
        }
        finally
        {
            EndHold();
        }
    }

    public void Dispose()
    {
        if (thisThreadOnly && Environment.CurrentManagedThreadId != ownerThread)
        {
            throw new InvalidOperationException("A world started for one thread must be disposed on that thread.");
        }

        Tweens.KillAll();
        Sequences.StopAll();
        foreach (GameObject go in roots.ToArray())
        {
            RequestDestroy(go);
        }

        ApplyDestructions();
        Array.Clear(singletons);
        prefs?.Save();
        disposed = true;

        // The engine this one was started alongside is current again; one disposed meanwhile is not.
        EngineRuntime? back = previous;
        while (back is { disposed: true })
        {
            back = back.previous;
        }

        if (!thisThreadOnly && current == this)
        {
            current = back;
        }
        else if (thisThreadOnly && threadCurrent == this)
        {
            threadCurrent = back;
        }
    }

    /// <summary>The live instance claimed for <typeparamref name="T"/>, or null when none is (or it was destroyed).</summary>
    internal T? Singleton<T>()
        where T : Component
    {
        int slot = SingletonSlot<T>.Index;
        return slot < singletons.Length && singletons[slot] is T c && c.Alive && c.gameObject.Alive ? c : null;
    }

    /// <summary>Makes <paramref name="candidate"/> the instance of its type unless a live one holds the slot.</summary>
    internal bool ClaimSingleton<T>(T candidate)
        where T : Component
    {
        T? holder = Singleton<T>();
        if (holder is not null && !ReferenceEquals(holder, candidate))
        {
            return false;
        }

        SetSingleton(candidate);
        return true;
    }

    internal void SetSingleton<T>(T instance)
        where T : Component
    {
        int slot = SingletonSlot<T>.Index;
        if (slot >= singletons.Length)
        {
            Array.Resize(ref singletons, Math.Max(slot + 1, singletons.Length * 2));
        }

        if (singletons[slot] is Component old && !ReferenceEquals(old, instance))
        {
            old.singletonSlot = -1;
        }

        singletons[slot] = instance;
        instance.singletonSlot = slot;
    }

    internal long NextId() => ++nextId;

    private string RequireDataFolder() => dataFolder.Length > 0
        ? dataFolder
        : throw new InvalidOperationException("The engine has no data folder; set EngineRuntime.dataFolder before using preferences.");

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal GameObject Instantiate(Template template, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation, Transform? parent)
    {
        GameObject root;
        BeginHold();
        try
        {
            root = new GameObject(template.name);
            template.BuildInto(root);
            if (parent is not null)
            {
                root.transform.SetParent(parent, false);
            }

            if (position is { } p)
            {
                root.transform.position = p;
            }

            if (rotation is { } r)
            {
                root.transform.rotation = r;
            }
        }
        finally
        {
            EndHold();
        }

        return root;
    }

    internal void OnComponentAdded(Component c)
    {
        if (holdDepth > 0)
        {
            heldComponents.Add(c);
            return;
        }

        if (c.gameObject.activeInHierarchy && c.gameObject.Alive)
        {
            Create(c);
        }
    }

    /// <summary>Re-evaluates an object's effective activity after its flag or its parent changed, firing hooks in pairs.</summary>
    internal void RefreshActive(GameObject go)
    {
        bool parentActive = go.transform.parent?.gameObject.activeInHierarchy ?? true;
        bool now = go.activeSelf && parentActive;
        if (now == go.activeInHierarchy)
        {
            return;
        }

        go.activeInHierarchy = now;
        if (holdDepth == 0 && go.Alive)
        {
            List<Component> comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                Component c = comps[i];
                if (now)
                {
                    Create(c);
                }
                else
                {
                    if (c.enableState)
                    {
                        c.enableState = false;
                        Call(c, Hook.OnDisable);
                    }

                    c.StopAllSequences();
                }
            }
        }

        List<Transform> children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshActive(children[i].gameObject);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        if (holdDepth > 0 || c.destroyRequested || !c.gameObject.activeInHierarchy)
        {
            return;
        }

        if (!c.awoken || c.enabled)
        {
            Create(c);
        }
        else if (c.enableState)
        {
            c.enableState = false;
            Call(c, Hook.OnDisable);
        }
    }

    internal void RequestDestroy(GameObject go)
    {
        if (go.destroyRequested)
        {
            return;
        }

        MarkDestroyed(go);
        pendingDestroyObjects.Add(go);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.destroyRequested)
        {
            return;
        }

        c.destroyRequested = true;
        c.StopAllSequences();
        pendingDestroyComponents.Add(c);
    }

    /// <summary>Destroys every object that is not persistent, as a scene change does.</summary>
    internal void UnloadScene()
    {
        foreach (GameObject go in roots.ToArray())
        {
            if (!go.persistent)
            {
                RequestDestroy(go);
            }
        }

        ApplyDestructions();
    }

    private Action[] BindPhases()
    {
        // Each step is bound once here, in the order of FrameOrder, so a frame walks an array and allocates nothing.
        var steps = new Action[FrameOrder.Count];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = FrameOrder[i] switch
            {
                FramePhase.Input => ReadInput,
                FramePhase.UIEvents => UI.ProcessEvents,
                FramePhase.Starts => RunStarts,
                FramePhase.Updates => RunUpdates,
                FramePhase.Sequences => Sequences.Step,
                FramePhase.Tweens => Tweens.Step,
                FramePhase.LateUpdates => RunLateUpdates,
                FramePhase.Audio => Audio.Step,
                FramePhase.Destructions or FramePhase.DestructionsAfterLoad => ApplyDestructions,
                FramePhase.SceneLoad => Scenes.ApplyPending,
                FramePhase.Draw => Draw,
                _ => throw new InvalidOperationException($"No step for the frame phase {FrameOrder[i]}."),
            };
        }

        return steps;
    }

    private void ReadInput()
    {
        platform?.BeginFrame(this);
        Input.BeginFrame();
    }

    private void Draw()
    {
        stats?.BeginDraw();
        platform?.Draw(this);
    }

    private void RunUpdates() => RunUpdates(late: false);

    private void RunLateUpdates() => RunUpdates(late: true);

    private static void WalkFrom(GameObject go, Action<GameObject> visit)
    {
        if (!go.Alive)
        {
            return;
        }

        visit(go);
        List<Transform> children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            WalkFrom(children[i].gameObject, visit);
        }
    }

    private void BeginHold() => holdDepth++;

    private void EndHold()
    {
        holdDepth--;
        if (holdDepth > 0)
        {
            return;
        }

        // Creation of a built subtree waits until the builder set every field; then it goes in creation order.
        for (int i = 0; i < heldComponents.Count; i++)
        {
            Component c = heldComponents[i];
            if (c.gameObject.activeInHierarchy && c.gameObject.Alive)
            {
                Create(c);
            }
        }

        heldComponents.Clear();
    }

    private void Create(Component c)
    {
        if (c.destroyRequested)
        {
            return;
        }

        if (!c.awoken)
        {
            c.awoken = true;
            behaviours.Add(c);
            pendingStart.Add(c);
            Call(c, Hook.Awake);
        }

        if (!c.enableState && c.enabled && !c.destroyRequested && c.gameObject.activeInHierarchy)
        {
            c.enableState = true;
            Call(c, Hook.OnEnable);
        }
    }

    private void MarkDestroyed(GameObject go)
    {
        go.destroyRequested = true;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].destroyRequested = true;
            comps[i].StopAllSequences();
        }

        List<Transform> children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].gameObject);
        }
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        for (int i = 0; i < startBatch.Count; i++)
        {
            Component c = startBatch[i];
            if (c.destroyRequested)
            {
                continue;
            }

            if (!c.isActiveAndEnabled)
            {
                // Starts when it is first enabled on an active object.
                pendingStart.Add(c);
                continue;
            }

            c.started = true;
            if (c.hasStart)
            {
                Call(c, Hook.Start);
            }
        }

        startBatch.Clear();
    }

    private void RunUpdates(bool late)
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = behaviours[i];
            if (!c.started || !c.isActiveAndEnabled)
            {
                continue;
            }

            if (late ? c.hasLateUpdate : c.hasUpdate)
            {
                Call(c, late ? Hook.LateUpdate : Hook.Update);
            }
        }
    }

    private void ApplyDestructions()
    {
        // Destruction hooks may ask for more destruction; keep going until nothing is left.
        while (pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0)
        {
            if (pendingDestroyComponents.Count > 0)
            {
                Component c = pendingDestroyComponents[0];
                pendingDestroyComponents.RemoveAt(0);
                if (!c.destroyed)
                {
                    c.gameObject.components.Remove(c);
                    Finish(c);
                }

                continue;
            }

            GameObject go = pendingDestroyObjects[0];
            pendingDestroyObjects.RemoveAt(0);
            if (!go.destroyed)
            {
                go.transform.DetachForDestruction();
                FinishObject(go);
            }
        }

        if (anyDestroyed)
        {
            anyDestroyed = false;
            behaviours.RemoveAll(static c => c.destroyed);
            pendingStart.RemoveAll(static c => c.destroyed);
        }
    }

    private void FinishObject(GameObject go)
    {
        go.destroyed = true;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Finish(comps[i]);
        }

        List<Transform> children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            FinishObject(children[i].gameObject);
        }
    }

    private void Finish(Component c)
    {
        if (c.destroyed)
        {
            return;
        }

        c.destroyed = true;
        anyDestroyed = true;
        if (c.singletonSlot >= 0 && ReferenceEquals(singletons[c.singletonSlot], c))
        {
            singletons[c.singletonSlot] = null;
        }
        if (c.enableState)
        {
            c.enableState = false;
            Call(c, Hook.OnDisable);
        }

        if (c.awoken)
        {
            Call(c, Hook.OnDestroy);
        }
    }

    private void Call(Component c, Hook hook)
    {
        try
        {
            c.Invoke(hook);
        }
        catch (Exception ex)
        {
            Log.Error($"{hook} of {c.GetType().Name} on '{c.name}' failed: {ex}");
            if (rethrowHookExceptions)
            {
                throw;
            }
        }
    }
}
