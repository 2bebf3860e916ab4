using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Lists rebuilt in place: their old entries are destroyed at the end of the frame, so counting must skip them.</summary>
public static class ChildObjects
{
    /// <summary>Destroys every child of <paramref name="parent"/>; they go at the end of the frame.</summary>
    public static void DestroyAll(Component? parent)
    {
        if (parent is null)
        {
            return;
        }

        Transform t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Objects.Destroy(t.GetChild(i).gameObject);
        }
    }

    /// <summary>The <paramref name="index"/>-th child that is not being destroyed, or none.</summary>
    public static GameObject? Live(Transform parent, int index)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            GameObject child = parent.GetChild(i).gameObject;
            if (child.Alive && index-- == 0)
            {
                return child;
            }
        }

        return null;
    }
}
