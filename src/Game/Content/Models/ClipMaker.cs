using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Turns a pose function of normalised time into an <see cref="AnimationClip"/> by sampling it at evenly spaced keys.
/// Every bone below the skeleton root gets full position, rotation and scale keys, so a cross-fade between any two
/// clips always lands every bone back where its clip wants it.
/// </summary>
internal static class ClipMaker
{
    public static AnimationClip Make(string name, float length, bool loop, int keys, BoneDef[] bones, string[] paths, Action<float, PoseOffsets> pose)
    {
        var clip = new AnimationClip(name, length, loop);
        keys = Math.Max(keys, 2);
        var offsets = new PoseOffsets(bones.Length);
        var pos = new Vector3Key[bones.Length][];
        var rot = new QuaternionKey[bones.Length][];
        var scl = new Vector3Key[bones.Length][];
        for (int b = 1; b < bones.Length; b++)
        {
            pos[b] = new Vector3Key[keys + 1];
            rot[b] = new QuaternionKey[keys + 1];
            scl[b] = new Vector3Key[keys + 1];
        }

        for (int k = 0; k <= keys; k++)
        {
            float u = (float)k / keys;
            float time = u * clip.length;
            offsets.Reset();
            pose(loop && k == keys ? 0f : u, offsets);
            for (int b = 1; b < bones.Length; b++)
            {
                BoneDef rest = bones[b];
                Quaternion q = Quaternion.Normalize(offsets.Rotation(rest, b));

                // Neighbouring keys on the same side of the quaternion sphere, so any interpolation takes the short way.
                if (k > 0 && Quaternion.Dot(q, rot[b][k - 1].value) < 0f)
                {
                    q = -q;
                }

                pos[b][k] = new Vector3Key(time, rest.localPosition + offsets.move[b]);
                rot[b][k] = new QuaternionKey(time, q);
                scl[b][k] = new Vector3Key(time, rest.localScale * offsets.scale[b]);
            }
        }

        for (int b = 1; b < bones.Length; b++)
        {
            clip.tracks.Add(new TransformTrack(paths[b]) { positions = pos[b], rotations = rot[b], scales = scl[b] });
        }

        return clip;
    }
}
