using System.Numerics;

namespace BeastVaults.Game;

/// <summary>One bone of a generated model: the object a renderer reads a matrix from, placed under its parent.</summary>
/// <param name="parentIndex">Index of the parent bone, or -1 for the skeleton's root (a child of the model's root object).</param>
public readonly record struct BoneDef(string name, int parentIndex, Vector3 localPosition, Quaternion localRotation, Vector3 localScale);
