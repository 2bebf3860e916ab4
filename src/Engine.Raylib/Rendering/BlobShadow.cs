using System.Numerics;

namespace BeastVaults.Engine.Raylib;

/// <summary>A soft round shadow lying on the ground at <paramref name="position"/>.</summary>
/// <param name="opacity">Alpha at the centre, 0 to 1.</param>
public readonly record struct BlobShadow(Vector3 position, float radius, float opacity = 0.55f);
