using System.Numerics;

namespace BeastVaults.Game;

/// <summary>Collects a model's bones while its parts are laid out; bone indices fit the mesh's one byte per vertex.</summary>
internal sealed class Rig
{
    public const int MaxBones = 24;

    private readonly List<BoneDef> bones = [];

    public int count => bones.Count;

    public BoneDef this[int index] => bones[index];

    /// <summary>Adds a bone at <paramref name="position"/> in its parent's space (in authored units) and returns its index.</summary>
    public byte Add(string name, int parent, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        if (bones.Count >= MaxBones)
        {
            throw new InvalidOperationException($"A model may have at most {MaxBones} bones; '{name}' would be one more.");
        }

        if (parent >= bones.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(parent), $"Bone '{name}' names parent {parent}, which does not exist yet.");
        }

        bones.Add(new BoneDef(name, parent, position, rotation ?? Quaternion.Identity, scale ?? Vector3.One));
        return (byte)(bones.Count - 1);
    }

    /// <summary>Where a point given in a bone's space lands in the skeleton root's space, in the rest pose.</summary>
    public Vector3 ToRoot(int bone, Vector3 local)
    {
        Vector3 p = local;
        for (int b = bone; b > 0; b = bones[b].parentIndex)
        {
            BoneDef d = bones[b];
            p = Vector3.Transform(p * d.localScale, d.localRotation) + d.localPosition;
        }

        return p;
    }

    public BoneDef[] ToArray() => [.. bones];

    /// <summary>Each bone's path of names from the skeleton root, as animation tracks address bones.</summary>
    public static string[] PathsOf(BoneDef[] bones)
    {
        var paths = new string[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            int parent = bones[i].parentIndex;
            paths[i] = parent < 0 ? bones[i].name : $"{paths[parent]}/{bones[i].name}";
        }

        return paths;
    }
}
