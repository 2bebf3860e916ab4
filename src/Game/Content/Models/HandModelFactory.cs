using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The gloved hand that throws each team member's vault into the battle: palm up, fingers forward (+Z), a "Grip"
/// bone above the palm to hold the vault, and a throw on the trigger "Launch". Colours are its own (no slots).
/// </summary>
public static class HandModelFactory
{
    public const string LaunchTrigger = "Launch";

    /// <summary>The bone a held vault is parented to.</summary>
    public const string GripBone = "Grip";

    /// <summary>Seconds from the trigger to the vault leaving the fingers.</summary>
    public const float ReleaseTime = 0.45f;

    private static readonly Color32 Glove = new(246, 242, 234);
    private static readonly Color32 GloveShade = new(226, 220, 210);
    private static readonly Color32 Cuff = new(43, 58, 103);
    private static readonly Color32 Trim = new(242, 193, 78);

    public static RiggedModel Build()
    {
        var rig = new Rig();
        var mesh = new MeshBuilder("Hand/Mesh");
        byte root = rig.Add("Root", -1, Vector3.Zero);
        byte arm = rig.Add("Arm", root, new Vector3(0f, 0f, -0.35f));
        byte palm = rig.Add("Palm", arm, new Vector3(0f, 0f, 0.32f));

        // The cuff and its gold trim.
        mesh.Cylinder(new Placement(new Vector3(0f, 0f, -0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), new Vector3(0.2f, 0.28f, 0.17f)), Paint.Own(Cuff, arm), 8, 1.1f);
        mesh.Cylinder(new Placement(new Vector3(0f, 0f, -0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), new Vector3(0.235f, 0.06f, 0.2f)), Paint.Own(Trim, arm), 8);
        mesh.Limb(new Vector3(0f, 0f, 0.0f), new Vector3(0f, 0f, 0.3f), 0.16f, 0.15f, 7, Paint.Own(Glove, arm), caps: false);

        mesh.BeveledBox(new Vector3(0.44f, 0.15f, 0.4f), 0.05f, Placement.At(new Vector3(0f, 0f, 0.12f)), Paint.Own(Glove, palm));

        // Four fingers across the front of the palm and a thumb on its side, each in two joints, resting curled.
        (string name, Vector3 at, Vector3 dir, float length, float curl)[] digits =
        [
            ("Index", new Vector3(0.15f, 0.01f, 0.31f), Vector3.UnitZ, 0.17f, -18f),
            ("Middle", new Vector3(0.05f, 0.01f, 0.33f), Vector3.UnitZ, 0.19f, -20f),
            ("Ring", new Vector3(-0.05f, 0.01f, 0.32f), Vector3.UnitZ, 0.18f, -20f),
            ("Pinky", new Vector3(-0.15f, 0.01f, 0.29f), Vector3.UnitZ, 0.14f, -22f),
            ("Thumb", new Vector3(0.23f, 0.02f, 0.12f), Vector3.Normalize(new Vector3(0.8f, 0.25f, 0.6f)), 0.14f, -15f),
        ];
        var knuckles = new List<byte>();
        var tips = new List<byte>();
        var curls = new List<float>();
        foreach ((string name, Vector3 at, Vector3 dir, float length, float curl) in digits)
        {
            float r = name == "Pinky" ? 0.045f : 0.055f;
            byte first = rig.Add($"{name}1", palm, at, Rotations.Euler(curl, 0f, 0f));
            mesh.Limb(-dir * 0.02f, dir * length, r, r * 0.95f, 6, Paint.Own(Glove, first));
            byte second = rig.Add($"{name}2", first, dir * length, Rotations.Euler(curl, 0f, 0f));
            mesh.Limb(-dir * 0.02f, dir * length * 0.75f, r * 0.95f, r * 0.85f, 6, Paint.Own(GloveShade, second));
            mesh.Sphere(Placement.At(dir * length * 0.75f, new Vector3(r * 0.85f)), Paint.Own(GloveShade, second), 3, 6);
            knuckles.Add(first);
            tips.Add(second);
            curls.Add(curl);
        }

        rig.Add(GripBone, palm, new Vector3(0f, 0.13f, 0.18f));

        BoneDef[] bones = rig.ToArray();
        string[] paths = Rig.PathsOf(bones);
        AnimationClip idle = ClipMaker.Make("Idle", 2f, true, 12, bones, paths, (t, p) =>
        {
            p.Move(arm, 0f, 0.02f * Motion.Wave(t), 0f);
            p.Turn(arm, 2f * Motion.Wave(t, 1f, 0.25f));
            for (int i = 0; i < knuckles.Count; i++)
            {
                p.Turn(knuckles[i], 3f * Motion.Wave(t, 1f, 0.1f * i));
            }
        });

        const float throwLength = 0.9f;
        float release = ReleaseTime / throwLength;
        AnimationClip toss = ClipMaker.Make("Throw", throwLength, false, 24, bones, paths, (t, p) =>
        {
            // Wind the arm back and down, then swing it up and forward and flick the wrist as the fingers open.
            float back = Motion.Bump(t, 0f, release - 0.15f, release - 0.12f, release);
            float swing = Motion.Bump(t, release - 0.14f, release + 0.02f, release + 0.12f, 1f);
            p.Move(arm, 0f, (-0.12f * back) + (0.22f * swing), (-0.25f * back) + (0.3f * swing));
            p.Turn(arm, (22f * back) - (30f * swing));
            p.Turn(palm, (-18f * back) + (28f * swing));
            float open = Motion.Bump(t, release - 0.04f, release + 0.02f, release + 0.2f, 1f);
            for (int i = 0; i < knuckles.Count; i++)
            {
                p.Turn(knuckles[i], (-12f * back) - (curls[i] * 1.1f * open));
                p.Turn(tips[i], (-10f * back) - (curls[i] * 1.1f * open));
            }
        });

        var controller = new AnimatorController("Hand/Animator") { defaultState = "Idle" };
        controller.AddTrigger(LaunchTrigger);
        controller.AddState("Idle", idle);
        controller.AddState("Throw", toss);
        controller.AddTransition("Idle", "Throw", 0.05f).When(LaunchTrigger);
        controller.AddTransition("Throw", "Throw", 0.05f).When(LaunchTrigger);
        controller.AddTransition("Throw", "Idle", 0.2f).AtExit();
        return new RiggedModel("Hand", mesh.Build(), bones, [new Material("Hand/Glove", Color.White)], controller);
    }
}
