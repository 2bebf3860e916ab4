using System.Numerics;

namespace BeastVaults.Engine.Raylib;

/// <summary>One soft round particle facing the camera: where, how wide (world units) and what colour.</summary>
public record struct ParticleSprite(Vector3 position, float size, Color color);
