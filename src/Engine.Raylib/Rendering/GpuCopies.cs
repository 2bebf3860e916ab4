namespace BeastVaults.Engine.Raylib;

/// <summary>
/// GPU copies of engine objects, keyed by the object itself: made on first use, freed one by one, or swept when no
/// live object uses them any more. Upload and free are passed in, so the bookkeeping is the same for meshes and
/// textures and can be tested without a window.
/// </summary>
public class GpuCopies<TSource, TCopy> : IDisposable
    where TSource : class
{
    private readonly Dictionary<TSource, TCopy> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> unused = [];
    private readonly Func<TSource, TCopy> upload;
    private readonly Action<TCopy> free;

    public GpuCopies(Func<TSource, TCopy> upload, Action<TCopy> free)
    {
        this.upload = upload;
        this.free = free;
    }

    public int Count => copies.Count;

    /// <summary>The copy of <paramref name="source"/>, uploading it the first time.</summary>
    public TCopy Get(TSource source)
    {
        if (!copies.TryGetValue(source, out TCopy? copy))
        {
            copy = upload(source);
            copies.Add(source, copy);
        }

        return copy;
    }

    public bool Contains(TSource source) => copies.ContainsKey(source);

    /// <summary>Frees the copy of an object that will not be drawn again.</summary>
    public bool Release(TSource source)
    {
        if (!copies.Remove(source, out TCopy? copy))
        {
            return false;
        }

        free(copy);
        return true;
    }

    /// <summary>
    /// Frees every copy whose object is not in <paramref name="inUse"/>, and says how many went. Call it with all
    /// that live objects hold, hidden or inactive ones included: what is drawn again later is uploaded again then.
    /// </summary>
    public int Sweep(IReadOnlySet<TSource> inUse)
    {
        unused.Clear();
        foreach (TSource source in copies.Keys)
        {
            if (!inUse.Contains(source))
            {
                unused.Add(source);
            }
        }

        foreach (TSource source in unused)
        {
            Release(source);
        }

        int released = unused.Count;
        unused.Clear();
        return released;
    }

    public void Dispose()
    {
        foreach (TCopy copy in copies.Values)
        {
            free(copy);
        }

        copies.Clear();
    }
}
