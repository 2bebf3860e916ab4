using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Creating, finding and destroying objects in the running engine.</summary>
public static class Objects
{
    /// <summary>True for a live object or component: not null and not asked to be destroyed.</summary>
    public static bool Alive(object? o) => o switch
    {
        null => false,
        GameObject go => go.Alive,
        Component c => c.Alive && c.gameObject.Alive,
        Transform t => t.gameObject.Alive,
        _ => true,
    };

    /// <summary>Builds the template's subtree, keeping the local placement the template gives its root.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        EngineRuntime.Current.Instantiate(template, null, null, parent);

    /// <summary>Builds the template's subtree and places its root at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineRuntime.Current.Instantiate(template, position, rotation, parent);

    /// <summary>Asks for destruction at the end of the frame; safe to call twice or on null.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go is not null)
        {
            go.runtime.RequestDestroy(go);
        }
    }

    public static void Destroy(Component? c)
    {
        if (c is not null)
        {
            c.gameObject.runtime.RequestDestroy(c);
        }
    }

    /// <summary>
    /// The one-live-instance rule of long-lived services: the first live candidate becomes the instance of its type
    /// in its engine (kept through scene loads when <paramref name="persistent"/>); a later one destroys its own
    /// object. Returns whether it won. The slot empties itself when the instance is destroyed or its engine is disposed.
    /// </summary>
    public static bool ClaimSingleton<T>(T candidate, bool persistent = true)
        where T : Component
    {
        if (!candidate.gameObject.runtime.ClaimSingleton(candidate))
        {
            Destroy(candidate.gameObject);
            return false;
        }

        if (persistent)
        {
            DontDestroyOnLoad(candidate.gameObject);
        }

        return true;
    }

    /// <summary>Makes <paramref name="instance"/> its type's instance in its engine, replacing any other (a scene's own controller).</summary>
    public static void SetSingleton<T>(T instance)
        where T : Component => instance.gameObject.runtime.SetSingleton(instance);

    /// <summary>The running engine's live instance of <typeparamref name="T"/>; null when there is none, or no engine.</summary>
    public static T? Singleton<T>()
        where T : Component => EngineRuntime.HasCurrent ? EngineRuntime.Current.Singleton<T>() : null;

    /// <summary>Keeps the object's root through scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.transform.root.gameObject.persistent = true;

    /// <summary>The first live, active object with this name, in hierarchy order.</summary>
    public static GameObject? Find(string name)
    {
        GameObject? found = null;
        EngineRuntime.Current.Walk(go =>
        {
            if (found is null && go.activeInHierarchy && go.name == name)
            {
                found = go;
            }
        });
        return found;
    }

    /// <summary>Every live component of type T in hierarchy order, optionally on inactive objects too.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (GameObject root in EngineRuntime.Current.Roots)
        {
            root.GetComponentsInChildren(list, includeInactive);
        }

        return list;
    }

    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        List<T> all = FindAll<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }
}
