using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// A generated, animated model as plain data: one mesh whose vertices sit in their bones' spaces, the bones as a
/// hierarchy of named objects, default materials per slot and the animation controller. Scene builders turn it
/// into a template; icons and previews draw it directly.
/// </summary>
public class RiggedModel
{
    public RiggedModel(string name, Mesh mesh, BoneDef[] bones, Material[] materials, AnimatorController controller)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i].parentIndex >= i)
            {
                throw new ArgumentException($"Model '{name}': bone '{bones[i].name}' must come after its parent.", nameof(bones));
            }
        }

        this.name = name;
        this.mesh = mesh;
        this.bones = bones;
        this.materials = materials;
        this.controller = controller;
        bonePaths = Rig.PathsOf(bones);
    }

    public readonly string name;

    public readonly Mesh mesh;

    /// <summary>Parents before children; vertex bone indices point into this array.</summary>
    public readonly BoneDef[] bones;

    /// <summary>Each bone's path of names below the model's root object, as animation tracks address it ("Root/Body/Head").</summary>
    public readonly string[] bonePaths;

    /// <summary>The material each slot starts with; renderers copy these so repainting one instance leaves the others alone.</summary>
    public readonly Material[] materials;

    public readonly AnimatorController controller;

    /// <summary>The clip of a controller state, or null when the controller has no state of that name.</summary>
    public AnimationClip? Clip(string stateName) => controller.states.Find(s => s.name == stateName)?.clip;

    public int BoneIndex(string boneName) => Array.FindIndex(bones, b => b.name == boneName);

    /// <summary>Bounds of the mesh in its rest pose, in the model root's space.</summary>
    public Bounds RestBounds()
    {
        Matrix4x4[] pose = ModelPose.Rest(this);
        var points = new Vector3[mesh.vertexCount];
        for (int v = 0; v < points.Length; v++)
        {
            points[v] = Vector3.Transform(mesh.positions[v], pose[mesh.bones[v]]);
        }

        return Bounds.Of(points);
    }
}
