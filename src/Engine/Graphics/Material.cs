namespace BeastVaults.Engine;

/// <summary>A surface description the renderer reads; renderers copy it so one object's tint never leaks into another's.</summary>
public sealed class Material
{
    public string name;
    public Color color;

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>The renderer this copy belongs to; null for shared materials (a kind's palette).</summary>
    internal MeshRenderer? owner;

    public Material Clone() => new(name, color);
}
