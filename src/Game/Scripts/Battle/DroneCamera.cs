using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Sways an object gently around where it started: a camera that breathes, and holds still for a player who wants less motion.</summary>
public sealed class DroneCamera : Component
{
    // Subtle Movement Settings
    public float verticalAmplitude = 0.1f;
    public float horizontalAmplitude = 0.05f;
    public float verticalSpeed = 1f;
    public float horizontalSpeed = 0.7f;

    public Vector3 startPosition;
    public float timeOffset;

    protected override void Start()
    {
        startPosition = transform.position;
        timeOffset = GameRandom.Range(0f, MathF.PI * 2f);
    }

    protected override void Update()
    {
        if (ReducedMotion.On)
        {
            transform.position = startPosition;
            return;
        }

        float t = Time.time;
        transform.position = new Vector3(
            startPosition.X + (horizontalAmplitude * MathF.Sin((t + timeOffset) * horizontalSpeed)),
            startPosition.Y + (verticalAmplitude * MathF.Sin((t + timeOffset) * verticalSpeed)),
            startPosition.Z);
    }
}
