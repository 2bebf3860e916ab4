namespace BeastVaults.Engine;

/// <summary>
/// A fixed index per singleton type, so an engine keeps its singletons in an array: looking one up costs a field
/// read, not a dictionary probe. The index is type metadata; the instances live in each engine.
/// </summary>
internal static class SingletonSlot<T>
    where T : Component
{
    public static readonly int Index = SingletonSlots.Next();
}
