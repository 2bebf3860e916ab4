using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Turns a bone from side to side and bobs it: the idle motion of the platform demo's creatures.</summary>
internal sealed class DemoSway : Component
{
    public Transform? bone;

    public float degrees = 25f;

    public float speed = 2f;

    public float phase;

    private Vector3 rest;

    protected override void Start() => rest = bone?.localPosition ?? Vector3.Zero;

    protected override void Update()
    {
        if (bone is null)
        {
            return;
        }

        float t = (Time.time * speed) + phase;
        bone.localRotation = Quaternion.CreateFromYawPitchRoll(MathF.Sin(t) * degrees * MathF.PI / 180f, 0f, 0f);
        bone.localPosition = rest + new Vector3(0f, MathF.Abs(MathF.Sin(t * 2f)) * 0.06f, 0f);
    }
}
