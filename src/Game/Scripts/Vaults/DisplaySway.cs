using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Turns a display stand gently to and fro about its upright, so the beast on it shows its sides but keeps facing the
/// viewer; it stands still, facing the viewer, for a player who wants less motion.
/// </summary>
public sealed class DisplaySway : Component
{
    public float degrees = 22f;
    public float period = 7f;

    private Quaternion rest;
    private float phase;

    protected override void Awake() => rest = transform.localRotation;

    protected override void Update()
    {
        if (ReducedMotion.On)
        {
            phase = 0f;
            transform.localRotation = rest;
            return;
        }

        phase = (phase + (Time.deltaTime / Math.Max(0.01f, period))) % 1f;
        float angle = degrees * MathF.Sin(phase * MathF.Tau);
        transform.localRotation = rest * Rotations.Euler(0f, angle, 0f);
    }
}
