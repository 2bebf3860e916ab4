/*
 * Poses a model's skeleton and measures the posed mesh. Sampling starts from the rest transforms,
 * overwrites the channels a clip has keys for, then combines each bone with its parent into one
 * matrix per bone. The bounds check looks those matrices up by each vertex's bone index, so the
 * pose must follow the same bone order as the model. No state is kept between calls.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Evaluates a model's bones in a pose: the rest pose, or a clip at a time (keys interpolated linearly, rotations
/// spherically). Gives each bone's matrix in the model root's space, ready for a rasterizer or a bounds check.
/// </summary>
public static class ModelPose
{
    public static Matrix4x4[] Rest(RiggedModel model) => Sample(model, null, 0f);

    public static Matrix4x4[] Sample(RiggedModel model, AnimationClip? clip, float time)
    {
        BoneDef[] bones = model.bones;
        var positions = new Vector3[bones.Length];
        var rotations = new Quaternion[bones.Length];
        var scales = new Vector3[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            positions[i] = bones[i].localPosition;
            rotations[i] = bones[i].localRotation;
            scales[i] = bones[i].localScale;
        }

        if (clip is not null)
        {
            // A looping clip repeats, so a time equal to its length reads as 0; any other clip
            // holds its first or last pose outside its range.
            float t = clip.loop ? Wrap(time, clip.length) : Math.Clamp(time, 0f, clip.length);
            foreach (TransformTrack track in clip.tracks)
            {
                // Tracks find their bone by path; one that matches no bone is skipped, and a bone
                // or channel without keys keeps its rest value.
                int bone = Array.IndexOf(model.bonePaths, track.path);
                if (bone < 0)
                {
                    continue;
                }

                if (track.positions is { Length: > 0 } p)
                {
                    positions[bone] = SampleVector(p, t);
                }

                if (track.rotations is { Length: > 0 } r)
                {
                    rotations[bone] = SampleRotation(r, t);
                }

                if (track.scales is { Length: > 0 } s)
                {
                    scales[bone] = SampleVector(s, t);
                }
            }
        }

        var world = new Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            // Vectors multiply from the left here, so scale applies first, then rotation, then
            // translation, and the parent's matrix last.
            Matrix4x4 local = Matrix4x4.CreateScale(scales[i]) * Matrix4x4.CreateFromQuaternion(rotations[i]) * Matrix4x4.CreateTranslation(positions[i]);
            int parent = bones[i].parentIndex;
            // Reads the parent's finished matrix, so a parent must come before its children in the
            // bone array.
            world[i] = parent < 0 ? local : local * world[parent];
        }

        return world;
    }

    /// <summary>Bounds of the posed mesh in the model root's space.</summary>
    public static Bounds BoundsOf(RiggedModel model, Matrix4x4[] pose)
    {
        Mesh mesh = model.mesh;
        var points = new Vector3[mesh.vertexCount];
        for (int v = 0; v < points.Length; v++)
        {
            points[v] = Vector3.Transform(mesh.positions[v], pose[mesh.bones[v]]);
        }

        return Bounds.Of(points);
    }

    private static float Wrap(float t, float length)
    {
        float w = t % length;
        // The remainder keeps the sign of the time: -0.5 in a clip of length 2 gives -0.5, moved
        // up to 1.5.
        return w < 0f ? w + length : w;
    }

    /// <summary>
    /// Finds the pair of keys around a time and the share of the way between them. Keys must be
    /// non-empty and in ascending time: with keys at 0, 0.5 and 1, time 0.75 gives index 1 and
    /// share 0.5.
    /// </summary>
    private static int Segment<T>(T[] keys, float t, Func<T, float> timeOf, out float u)
    {
        if (t <= timeOf(keys[0]) || keys.Length == 1)
        {
            u = 0f;
            return 0;
        }

        for (int k = 0; k < keys.Length - 1; k++)
        {
            float t0 = timeOf(keys[k]);
            float t1 = timeOf(keys[k + 1]);
            if (t <= t1)
            {
                u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                return k;
            }
        }

        // Past the last key, the final pair at full share holds the last value.
        u = 1f;
        return keys.Length - 2;
    }

    private static Vector3 SampleVector(Vector3Key[] keys, float t)
    {
        int k = Segment(keys, t, key => key.time, out float u);
        // A single key has no right-hand neighbour to read, so its value is returned directly.
        return keys.Length == 1 ? keys[0].value : Vector3.Lerp(keys[k].value, keys[k + 1].value, u);
    }

    private static Quaternion SampleRotation(QuaternionKey[] keys, float t)
    {
        int k = Segment(keys, t, key => key.time, out float u);
        return keys.Length == 1 ? keys[0].value : Quaternion.Slerp(keys[k].value, keys[k + 1].value, u);
    }
}
