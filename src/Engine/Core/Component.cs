using System.Collections;

namespace BeastVaults.Engine;

/// <summary>Behaviour attached to a game object; the engine calls its hooks at fixed points of the frame and of its life.</summary>
public abstract class Component
{
    private bool enabledFlag = true;
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    /// <summary>Creation order, used to order the per-frame steps.</summary>
    public long id { get; private set; }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }

            enabledFlag = value;
            gameObject.runtime.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && owner is not null && owner.activeInHierarchy && !destroyRequested;

    /// <summary>False once this component or its object is asked to be destroyed.</summary>
    public bool Alive => !destroyRequested;

    internal bool destroyRequested;
    internal bool awoken;
    internal bool started;
    internal bool enableState;
    internal bool destroyed;
    internal List<Sequence>? sequences;
    internal bool hasUpdate;
    internal bool hasLateUpdate;
    internal bool hasStart;

    /// <summary>The engine's singleton slot this component holds, or -1; emptied when it is destroyed.</summary>
    internal int singletonSlot = -1;

    internal void Attach(GameObject go, long componentId)
    {
        owner = go;
        id = componentId;
        Type t = GetType();
        hasUpdate = Overrides(t, nameof(Update));
        hasLateUpdate = Overrides(t, nameof(LateUpdate));
        hasStart = Overrides(t, nameof(Start));
    }

    /// <summary>Runs <paramref name="routine"/> until its first yield now, then once per frame after the per-frame steps.</summary>
    public Sequence StartSequence(IEnumerator routine) => gameObject.runtime.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence)
    {
        sequence?.Stop();
    }

    public void StopAllSequences()
    {
        if (sequences is null)
        {
            return;
        }

        // Stopping removes from the list, so walk a copy taken by index from the end.
        for (int i = sequences.Count - 1; i >= 0; i--)
        {
            if (i < sequences.Count)
            {
                sequences[i].Stop();
            }
        }
    }

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>On creation: once, when the component comes alive.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Before the first frame: once, before the first per-frame step.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void Invoke(Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.Start: Start(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnDestroy: OnDestroy(); break;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}

/// <summary>The life-cycle hooks the engine calls.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    Update,
    LateUpdate,
    OnDestroy,
}
