using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// One frame of a procedural animation, written as changes from the rest pose: moves in the parent's space,
/// turns in degrees about the bone's own axes (X pitches, Y yaws, Z rolls) and scale factors.
/// </summary>
internal sealed class PoseOffsets
{
    public PoseOffsets(int boneCount)
    {
        move = new Vector3[boneCount];
        turn = new Vector3[boneCount];
        scale = new Vector3[boneCount];
        orient = new Quaternion?[boneCount];
        Reset();
    }

    public readonly Vector3[] move;

    public readonly Vector3[] turn;

    public readonly Vector3[] scale;

    /// <summary>Replaces a bone's rest rotation for this frame (turns still apply on top): wings swinging between folded and spread.</summary>
    public readonly Quaternion?[] orient;

    public void Reset()
    {
        Array.Clear(move);
        Array.Clear(turn);
        Array.Fill(scale, Vector3.One);
        Array.Clear(orient);
    }

    public void Orient(int bone, Quaternion rotation)
    {
        if (bone > 0)
        {
            orient[bone] = rotation;
        }
    }

    public void Turn(int bone, float x, float y = 0f, float z = 0f)
    {
        if (bone > 0)
        {
            turn[bone] += new Vector3(x, y, z);
        }
    }

    public void Move(int bone, float x, float y, float z)
    {
        if (bone > 0)
        {
            move[bone] += new Vector3(x, y, z);
        }
    }

    public void Scale(int bone, float x, float y, float z)
    {
        if (bone > 0)
        {
            scale[bone] *= new Vector3(x, y, z);
        }
    }

    public Quaternion Rotation(BoneDef rest, int bone) => (orient[bone] ?? rest.localRotation) * Rotations.Euler(turn[bone]);
}
