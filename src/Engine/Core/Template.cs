using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>A named builder of an object subtree: our stand-in for an authored object template.</summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    /// <summary>Builds a fresh subtree under <paramref name="root"/>; hooks are held back by the caller.</summary>
    internal void BuildInto(GameObject root) => build(root);

    public GameObject Instantiate(Transform? parent = null) => Objects.Instantiate(this, parent);

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Objects.Instantiate(this, position, rotation, parent);
}
