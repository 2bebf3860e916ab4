using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>How a part is painted: its material slot, vertex tint and bone, with optional markings and shading.</summary>
public readonly record struct Paint(byte slot, Color32 tint, byte bone)
{
    /// <summary>Faces whose centre (in the coordinates the part was described in) this accepts take <see cref="markSlot"/> and <see cref="markTint"/>: stripes, spots, tips.</summary>
    public Func<Vector3, bool>? marking { get; init; }

    public byte markSlot { get; init; } = 1;

    public Color32 markTint { get; init; } = Color32.White;

    /// <summary>A brightness factor (0..1) per face from its pattern-space centre and normal: a paler belly, a darker back.</summary>
    public Func<Vector3, Vector3, float>? shade { get; init; }

    public static Paint Slot(byte slot, byte bone) => new(slot, Color32.White, bone);

    /// <summary>A part that keeps its own colour whatever the materials are (eyes, teeth).</summary>
    public static Paint Own(Color32 color, byte bone) => new(Mesh.NoSlot, color, bone);
}
