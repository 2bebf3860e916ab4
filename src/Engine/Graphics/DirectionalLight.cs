using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Sunlight along the transform's forward, with the ambient fill and the rim highlight that give creatures their soft look.</summary>
public sealed class DirectionalLight : Component
{
    public Color color = Color.White;

    public float intensity = 1f;

    /// <summary>Light that reaches every surface whichever way it faces.</summary>
    public Color ambientColor = new(0.38f, 0.4f, 0.48f);

    /// <summary>How strongly edges facing away from the camera light up, 0 for none.</summary>
    public float rimStrength = 0.35f;

    /// <summary>The first enabled light on an active object, in creation order.</summary>
    public static DirectionalLight? main => EngineRuntime.Current.Lights is { Count: > 0 } lights ? lights[0] : null;

    /// <summary>The way the light travels (from the sun towards the ground).</summary>
    public Vector3 direction => transform.forward;

    protected override void OnEnable() => gameObject.runtime.Lights.Add(this);

    protected override void OnDisable() => gameObject.runtime.Lights.Remove(this);
}
