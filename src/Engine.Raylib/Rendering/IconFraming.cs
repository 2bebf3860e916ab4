namespace BeastVaults.Engine;

/// <summary>How an icon looks at its model: from which side, how high, with how much margin and how narrow a lens.</summary>
/// <param name="yawDegrees">Turn of the camera around the model, 0 looking at its front (+Z toward the camera).</param>
/// <param name="pitchDegrees">Height of the camera; positive looks down on the model.</param>
/// <param name="padding">Margin around the model as a fraction of its size.</param>
/// <param name="fovDegrees">A narrow lens keeps a low-poly model from looking bulged.</param>
public readonly record struct IconFraming(float yawDegrees, float pitchDegrees, float padding, float fovDegrees)
{
    public static IconFraming Default => new(28f, 14f, 0.06f, 24f);
}
