using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The generated model of one beast kind, with the measures its battle body needs.</summary>
public sealed class BeastModel : RiggedModel
{
    public BeastModel(BeastData kind, Mesh mesh, BoneDef[] bones, Material[] materials, AnimatorController controller)
        : base(kind.beastName, mesh, bones, materials, controller)
    {
        this.kind = kind;
        Bounds rest = RestBounds();
        height = rest.max.Y;
        footprintRadius = 0.5f * MathF.Max(rest.size.X, rest.size.Z) * 0.8f;
        canvasAnchor = new Vector3(0f, height + (0.12f * height) + 0.2f, rest.center.Z);
    }

    public readonly BeastData kind;

    /// <summary>Top of the model in its rest pose, in the model root's units (ground at 0).</summary>
    public readonly float height;

    /// <summary>Radius of the soft round shadow under the beast.</summary>
    public readonly float footprintRadius;

    /// <summary>Where a health bar sits above the head, in the model root's space.</summary>
    public readonly Vector3 canvasAnchor;
}
