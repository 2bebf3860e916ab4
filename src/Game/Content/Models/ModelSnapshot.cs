using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Draws a generated model in a pose into an RGBA picture with the software rasterizer, framed to fill it.</summary>
public static class ModelSnapshot
{
    /// <param name="yawDegrees">Camera turn round the model from straight ahead: 0 looks at its face, positive comes from its left.</param>
    /// <param name="fill">Share of the picture the model's silhouette spans along its longer side.</param>
    public static byte[] Render(RiggedModel model, AnimationClip? clip, float time, int width, int height, float yawDegrees = 35f, float pitchDegrees = 14f, float fill = 0.9f, Color[]? slotColors = null, SoftwareRasterizer? canvas = null)
    {
        Matrix4x4[] pose = ModelPose.Sample(model, clip, time);
        SoftwareRasterizer r = canvas is not null && canvas.width == width && canvas.height == height ? canvas : new SoftwareRasterizer(width, height);
        r.Clear();
        Frame(r, model, pose, yawDegrees, pitchDegrees, fill);
        Color[] colors = slotColors ?? Array.ConvertAll(model.materials, m => m.color);
        r.Draw(model.mesh, pose, colors, Matrix4x4.Identity);
        return r.Resolve();
    }

    /// <summary>Points the rasterizer's camera at the posed model and widens or narrows the view until it fills the frame.</summary>
    public static void Frame(SoftwareRasterizer r, RiggedModel model, Matrix4x4[] pose, float yawDegrees, float pitchDegrees, float fill)
    {
        Mesh mesh = model.mesh;
        var points = new Vector3[mesh.vertexCount];
        for (int v = 0; v < points.Length; v++)
        {
            points[v] = Vector3.Transform(mesh.positions[v], pose[mesh.bones[v]]);
        }

        Bounds bounds = Bounds.Of(points);
        Vector3 centre = bounds.center;
        float radius = MathF.Max(0.001f, bounds.size.Length() * 0.5f);
        float yaw = yawDegrees * MathF.PI / 180f;
        float pitch = pitchDegrees * MathF.PI / 180f;
        var toCamera = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        const float fov = 30f * MathF.PI / 180f;
        float distance = radius / MathF.Sin(fov * 0.5f);
        Vector3 eye = centre + (toCamera * distance);
        float aspect = (float)r.width / r.height;
        r.view = Matrix4x4.CreateLookAt(eye, centre, Vector3.UnitY);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, distance * 0.2f, distance * 3f);

        // Measure the silhouette on screen and stretch it to the wanted fill, centred.
        Matrix4x4 vp = r.view * projection;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector3 p in points)
        {
            Vector4 c = Vector4.Transform(new Vector4(p, 1f), vp);
            float x = c.X / c.W;
            float y = c.Y / c.W;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }

        float span = MathF.Max(MathF.Max(maxX - minX, maxY - minY), 1e-4f);
        float k = 2f * fill / span;
        var fit = Matrix4x4.CreateTranslation(-(minX + maxX) * 0.5f, -(minY + maxY) * 0.5f, 0f) * Matrix4x4.CreateScale(k, k, 1f);

        // The fit works in NDC, after the divide by w; applied as a matrix it must scale x and y by w as well.
        r.projection = projection * NdcAdjust(fit);
    }

    private static Matrix4x4 NdcAdjust(Matrix4x4 ndc)
    {
        // For clip-space (x, y, z, w), x' = k*x - k*cx*w, which is what a row-vector matrix with the translation in the W row does.
        return new Matrix4x4(
            ndc.M11, 0f, 0f, 0f,
            0f, ndc.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            ndc.M41, ndc.M42, 0f, 1f);
    }
}
