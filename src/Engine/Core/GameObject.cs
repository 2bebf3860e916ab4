namespace BeastVaults.Engine;

/// <summary>A node of the scene: a name, a transform, components and an active flag.</summary>
public sealed class GameObject
{
    internal readonly List<Component> components = [];
    private bool activeSelfFlag = true;

    public GameObject(string name)
        : this(name, null)
    {
    }

    public GameObject(string name, Transform? parent)
    {
        runtime = EngineRuntime.Current;
        this.name = name;
        transform = new Transform(this);
        id = runtime.NextId();
        runtime.AddRoot(this);
        activeInHierarchy = true;
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }
    }

    public string name;

    public Transform transform { get; }

    /// <summary>Creation order; ties in every ordered walk go by it.</summary>
    public long id { get; }

    public bool activeSelf => activeSelfFlag;

    /// <summary>Own flag and every ancestor's; kept up to date on every change so per-frame checks are a field read.</summary>
    public bool activeInHierarchy { get; internal set; }

    /// <summary>False from the moment destruction is requested.</summary>
    public bool Alive => !destroyRequested;

    public bool persistent { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    internal EngineRuntime runtime { get; }

    internal bool destroyRequested;

    internal bool destroyed;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> sets its fields before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T>? init)
        where T : Component, new()
    {
        var c = new T();
        c.Attach(this, runtime.NextId());
        components.Add(c);
        init?.Invoke(c);
        runtime.OnComponentAdded(c);
        return c;
    }

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value)
        {
            return;
        }

        activeSelfFlag = value;
        runtime.RefreshActive(this);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyRequested)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in transform.Children)
        {
            T? found = child.gameObject.Alive ? child.gameObject.GetComponentInChildren<T>(includeInactive) : null;
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Appends matches in hierarchy order (depth first) to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!Alive || (!includeInactive && !activeInHierarchy))
        {
            return;
        }

        foreach (Component c in components)
        {
            if (c is T t && !c.destroyRequested)
            {
                into.Add(t);
            }
        }

        foreach (Transform child in transform.Children)
        {
            child.gameObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>The object's path from its root, names joined by '/'.</summary>
    public string Path()
    {
        var names = new Stack<string>();
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            names.Push(t.name);
        }

        return string.Join('/', names);
    }

    public override string ToString() => name;
}
