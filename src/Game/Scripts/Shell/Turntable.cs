using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Turns its object slowly about the vertical axis: a display stand.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 24f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f), Space.Self);
}
