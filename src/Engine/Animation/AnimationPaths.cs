namespace BeastVaults.Engine;

/// <summary>Finds the transform an animation path names below an object without allocating, so missing parts can be looked for again every frame.</summary>
internal static class AnimationPaths
{
    public static Transform? Resolve(Transform root, string path)
    {
        Transform current = root;
        int start = 0;
        while (start < path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            start = end + 1;
            if (part.IsEmpty)
            {
                continue;
            }

            Transform? next = null;
            List<Transform> children = current.Children;
            for (int i = 0; i < children.Count; i++)
            {
                Transform c = children[i];
                if (c.gameObject.Alive && part.SequenceEqual(c.name))
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }
}
