using System.Numerics;
using Raylib_cs;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Projects world points to window pixels the way raylib's perspective camera does, and says how many pixels one
/// world unit spans there. Points behind the camera are refused (raylib would give finite nonsense for them).
/// </summary>
public readonly struct ScreenProjector
{
    /// <summary>raylib's near clipping distance; anything closer is not drawn.</summary>
    public const float NearPlane = 0.01f;

    private readonly Vector3 position;
    private readonly Vector3 forward;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly float tanHalfFov;
    private readonly float width;
    private readonly float height;

    public ScreenProjector(Vector3 position, Vector3 target, Vector3 upHint, float fovYDegrees, int width, int height)
    {
        this.position = position;
        Vector3 f = target - position;
        forward = f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : -Vector3.UnitZ;
        Vector3 r = Vector3.Cross(forward, upHint);
        right = r.LengthSquared() > 1e-12f ? Vector3.Normalize(r) : Vector3.UnitX;
        up = Vector3.Cross(right, forward);
        tanHalfFov = MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * MathF.PI / 360f);
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }

    public static ScreenProjector From(in Camera3D camera, int width, int height) =>
        new(camera.Position, camera.Target, camera.Up, camera.FovY, width, height);

    public Vector3 Forward => forward;

    /// <summary>False for points at or behind the near plane.</summary>
    public bool TryProject(Vector3 world, out Vector2 screen, out float pixelsPerUnit)
    {
        Vector3 d = world - position;
        float depth = Vector3.Dot(d, forward);
        if (depth <= NearPlane)
        {
            screen = default;
            pixelsPerUnit = 0f;
            return false;
        }

        float aspect = width / height;
        float ndcX = Vector3.Dot(d, right) / (depth * tanHalfFov * aspect);
        float ndcY = Vector3.Dot(d, up) / (depth * tanHalfFov);
        screen = new Vector2((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height);
        pixelsPerUnit = height / (2f * depth * tanHalfFov);
        return true;
    }
}
