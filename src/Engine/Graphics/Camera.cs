using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// A perspective view of the world. Our world is Y up and a transform looks along +Z with +X on its right, as the
/// game's content assumes; the view matrix maps that to a right-handed view space looking down -Z (x right, y up),
/// which is what System.Numerics and OpenGL projections expect. That map contains a mirror (its determinant is -1):
/// a backend must draw with these matrices rather than rebuild them with a right-handed look-at, which would show
/// the world mirrored, and must treat triangles that reach the screen clockwise as front faces (or not cull).
/// </summary>
public sealed class Camera : Component
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 50f;

    public float nearClip = 0.1f;

    public float farClip = 500f;

    /// <summary>The sky is a vertical gradient from the top of the screen to the bottom.</summary>
    public Color skyTop = new(0.36f, 0.55f, 0.85f);

    public Color skyBottom = new(0.78f, 0.86f, 0.95f);

    /// <summary>
    /// Slides the picture across the window without turning the camera, as a fraction of the window's size (x right,
    /// y down): (0, 0.1) shows the point the camera looks at a tenth of the height below the middle. Projection, world
    /// to screen and rays through pixels all include it, so what is drawn, tapped and reported stays in agreement.
    /// </summary>
    public Vector2 lensShift;

    /// <summary>Candidate for <see cref="main"/>; a camera that renders something else clears it.</summary>
    public bool isMain = true;

    /// <summary>The first enabled camera on an active object flagged <see cref="isMain"/>, in creation order.</summary>
    public static Camera? main
    {
        get
        {
            foreach (Camera c in EngineRuntime.Current.Cameras)
            {
                if (c.isMain)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public static ComponentRegistry<Camera> enabledCameras => EngineRuntime.Current.Cameras;

    /// <summary>World to view space (row vectors, System.Numerics order). Transpose it for raylib, which multiplies columns.</summary>
    public Matrix4x4 viewMatrix
    {
        get
        {
            Transform t = transform;
            Quaternion q = t.rotation;
            Vector3 p = t.position;
            Vector3 r = Vector3.Transform(Vector3.UnitX, q);
            Vector3 u = Vector3.Transform(Vector3.UnitY, q);
            Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
            return new Matrix4x4(
                r.X, u.X, -f.X, 0f,
                r.Y, u.Y, -f.Y, 0f,
                r.Z, u.Z, -f.Z, 0f,
                -Vector3.Dot(p, r), -Vector3.Dot(p, u), Vector3.Dot(p, f), 1f);
        }
    }

    /// <summary>
    /// View to clip space for a viewport of width / height <paramref name="aspect"/>. Depth runs 0..1 (System.Numerics);
    /// with <paramref name="openGlDepth"/> it runs -1..1, as OpenGL and raylib's own perspective matrix do.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect, bool openGlDepth = false)
    {
        float fov = Math.Clamp(fieldOfView, 1f, 179f) * Deg2Rad;
        float near = Math.Max(nearClip, 1e-4f);
        float far = Math.Max(farClip, near * 1.001f);
        aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        Matrix4x4 m;
        if (!openGlDepth)
        {
            m = Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, near, far);
        }
        else
        {
            float yScale = 1f / MathF.Tan(fov * 0.5f);
            m = new Matrix4x4(
                yScale / aspect, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, -(far + near) / (far - near), -1f,
                0f, 0f, -2f * far * near / (far - near), 0f);
        }

        // Clip w is the view depth (-z), so adding shift times it moves every point by the same share of the window.
        Vector2 ndc = ShiftInNdc;
        m.M31 -= ndc.X;
        m.M32 -= ndc.Y;
        return m;
    }

    /// <summary>
    /// Pixel position of a world point in a viewport of the given size, origin at the top left, y down (the same
    /// pixels touches come in). Points behind the camera come back with <see cref="ScreenPoint.visible"/> false.
    /// </summary>
    public ScreenPoint WorldToScreen(Vector3 world, int width, int height)
    {
        Vector3 p = transform.position;
        bool inFront = Vector3.Dot(world - p, transform.forward) > 0f;
        Vector3 v = Vector3.Transform(world, viewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix(Aspect(width, height)));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = ((clip.X / w) + 1f) * 0.5f * width;
        float y = (1f - (clip.Y / w)) * 0.5f * height;
        return new ScreenPoint(new Vector2(x, y), -v.Z, inFront);
    }

    /// <summary>The ray from the near plane through a pixel (top-left origin), pointing into the world.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, int width, int height)
    {
        float aspect = Aspect(width, height);
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * Deg2Rad * 0.5f);
        Vector2 shift = ShiftInNdc;
        float nx = (width > 0 ? ((2f * pixel.X) / width) - 1f : 0f) - shift.X;
        float ny = (height > 0 ? 1f - ((2f * pixel.Y) / height) : 0f) - shift.Y;
        Transform t = transform;
        Vector3 through = (t.right * (nx * tanHalf * aspect)) + (t.up * (ny * tanHalf)) + t.forward;
        return new Ray(t.position + (through * Math.Max(nearClip, 0f)), Vector3.Normalize(through));
    }

    protected override void OnEnable() => gameObject.runtime.Cameras.Add(this);

    protected override void OnDisable() => gameObject.runtime.Cameras.Remove(this);

    /// <summary>The lens shift in normalised device units (y up): the window spans 2 each way.</summary>
    private Vector2 ShiftInNdc => new(lensShift.X * 2f, -lensShift.Y * 2f);

    private static float Aspect(int width, int height) => width > 0 && height > 0 ? (float)width / height : 1f;
}
