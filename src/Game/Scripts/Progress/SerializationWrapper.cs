namespace BeastVaults.Game;

/// <summary>The outer object of a save file: one member, "items".</summary>
public sealed class SerializationWrapper<T>
{
    public List<T>? items;

    public SerializationWrapper(List<T>? items)
    {
        this.items = items;
    }
}
