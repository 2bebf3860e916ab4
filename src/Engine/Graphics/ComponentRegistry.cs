namespace BeastVaults.Engine;

/// <summary>
/// The enabled components of one kind on active objects, kept in creation order, that a backend walks every frame
/// without allocating: index it, or use foreach (the enumerator is a struct).
/// </summary>
public sealed class ComponentRegistry<T>
    where T : Component
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public Enumerator GetEnumerator() => new(items);

    /// <summary>Adds in creation order; a component enabled again goes back to its old place, not to the end.</summary>
    internal void Add(T item)
    {
        int i = Search(item.id);
        if (i >= 0)
        {
            return;
        }

        items.Insert(~i, item);
    }

    internal void Remove(T item)
    {
        int i = Search(item.id);
        if (i >= 0)
        {
            items.RemoveAt(i);
        }
    }

    private int Search(long id)
    {
        int lo = 0;
        int hi = items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long m = items[mid].id;
            if (m == id)
            {
                return mid;
            }

            if (m < id)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }

    /// <summary>Walks the registry by index; the registry must not change while it is walked.</summary>
    public struct Enumerator(List<T> list)
    {
        private int index = -1;

        public readonly T Current => list[index];

        public bool MoveNext() => ++index < list.Count;
    }
}
