using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The vault a beast lives in: a chunky treasure capsule with a domed lid in the light colour (slot 0), gold bands
/// and lock (slot 1) and a base in the dark colour (slot 2), so painting slots 0 and 2 dresses it as any kind.
/// </summary>
public static class VaultModelFactory
{
    /// <summary>
    /// Height of the vault as built. The battle sets a fallen beast's vault to scale 20, which makes it this times
    /// 20 (1.2 units, about half a common beast); other screens scale it to taste.
    /// </summary>
    public const float Height = 0.06f;

    public const string OpenTrigger = "Open";

    public const byte LightSlot = 0;
    public const byte BandSlot = 1;
    public const byte DarkSlot = 2;

    private static readonly Color32 Keyhole = new(24, 22, 40);
    private static readonly Color32 Inner = new(255, 244, 200);

    /// <summary>Dresses a vault as a kind: its light colour on slot 0, its dark one on slot 2; the gold bands keep their own.</summary>
    public static void Dress(MeshRenderer? vault, Material? light, Material? dark)
    {
        if (vault is null || light is null || dark is null || vault.materials.Length <= DarkSlot)
        {
            return;
        }

        Material[] slots = vault.materials;
        slots[LightSlot] = light;
        slots[DarkSlot] = dark;
        vault.materials = slots;
    }

    public static RiggedModel Build()
    {
        var rig = new Rig();
        byte root = rig.Add("Root", -1, Vector3.Zero, Quaternion.Identity, new Vector3(Height));
        byte body = rig.Add("Body", root, Vector3.Zero);
        byte lid = rig.Add("Lid", body, new Vector3(0f, 0.5f, -0.36f));
        var mesh = new MeshBuilder("Vault/Mesh");

        // The base: a rounded chest body, with gold corner caps and straps.
        var dark = Paint.Slot(DarkSlot, body);
        var band = Paint.Slot(BandSlot, body);
        mesh.BeveledBox(new Vector3(1.1f, 0.5f, 0.78f), 0.09f, Placement.At(new Vector3(0f, 0.27f, 0f)), dark);
        mesh.Box(new Vector3(1.16f, 0.09f, 0.84f), Placement.At(new Vector3(0f, 0.48f, 0f)), band);
        // What shows when the lid pops: the light of the beast inside.
        mesh.Polygon([new(-0.48f, 0.527f, -0.33f), new(0.48f, 0.527f, -0.33f), new(0.48f, 0.527f, 0.33f), new(-0.48f, 0.527f, 0.33f)], Paint.Own(Inner, body), Vector3.UnitY);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            mesh.Box(new Vector3(0.12f, 0.44f, 0.82f), Placement.At(new Vector3(x, 0.25f, 0f)), band);
        }

        foreach ((float x, float z) in new[] { (-0.5f, -0.34f), (0.5f, -0.34f), (0.5f, 0.34f), (-0.5f, 0.34f) })
        {
            mesh.Slab(new Vector3(0.16f, 0.09f, 0.16f), new Vector2(0.7f, 0.7f), Placement.At(new Vector3(x, 0.02f, z)), band);
        }

        // The lock plate under the lid's lip, with its keyhole.
        mesh.Slab(new Vector3(0.24f, 0.26f, 0.06f), new Vector2(0.8f, 0.8f), new Placement(new Vector3(0f, 0.36f, 0.41f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One), band);
        mesh.Polygon([new(-0.03f, 0.31f, 0.445f), new(0.03f, 0.31f, 0.445f), new(0.02f, 0.38f, 0.445f), new(-0.02f, 0.38f, 0.445f)], Paint.Own(Keyhole, body), Vector3.UnitZ);

        // The lid: a dome hinged at the back, gold rim and a strap over the top.
        var light = Paint.Slot(LightSlot, lid);
        var lidBand = Paint.Slot(BandSlot, lid);
        var lidCentre = new Vector3(0f, -0.01f, 0.36f);
        mesh.Dome(Placement.At(lidCentre, new Vector3(0.56f, 0.4f, 0.4f)), light, 3, 10);
        mesh.Cylinder(Placement.At(lidCentre + new Vector3(0f, -0.01f, 0f), new Vector3(0.58f, 0.07f, 0.42f)), lidBand, 10, 0.98f, caps: false);
        var strapPath = new Vector3[5];
        var strapRadii = new float[5];
        for (int i = 0; i < strapPath.Length; i++)
        {
            float a = MathF.PI * i / (strapPath.Length - 1);
            strapPath[i] = lidCentre + new Vector3(0f, MathF.Sin(a) * 0.41f, -MathF.Cos(a) * 0.41f);
            strapRadii[i] = 0.05f;
        }

        mesh.Tube(strapPath, strapRadii, 4, lidBand);
        mesh.Sphere(Placement.At(lidCentre + new Vector3(0f, 0.42f, 0f), new Vector3(0.08f, 0.07f, 0.08f)), lidBand, 3, 6);

        BoneDef[] bones = rig.ToArray();
        string[] paths = Rig.PathsOf(bones);
        AnimationClip idle = ClipMaker.Make("Idle", 2f, true, 16, bones, paths, (t, p) =>
        {
            float w = Motion.Wave(t);
            p.Move(body, 0f, 0.04f + (0.04f * w), 0f);
            p.Turn(body, 0f, 6f * Motion.Wave(t, 1f, 0.2f), 3f * Motion.Wave(t, 1f, 0.4f));
            p.Scale(body, 1f - (0.02f * w), 1f + (0.03f * w), 1f - (0.02f * w));

            // A rattle of the lid at the top of each bob, as if something inside is impatient.
            p.Turn(lid, -6f * Motion.Bump(t, 0.2f, 0.25f, 0.28f, 0.34f));
        });
        AnimationClip open = ClipMaker.Make("Open", 0.6f, false, 18, bones, paths, (t, p) =>
        {
            float squash = Motion.Bump(t, 0f, 0.25f, 0.28f, 0.45f);
            p.Scale(body, 1f + (0.1f * squash), 1f - (0.14f * squash), 1f + (0.1f * squash));
            float pop = Motion.OutBack(Motion.Smooth(0.28f, 0.75f, t));
            p.Move(body, 0f, 0.12f * Motion.Bump(t, 0.28f, 0.45f, 0.5f, 0.8f), 0f);
            p.Turn(lid, -115f * pop);
        });
        var controller = new AnimatorController("Vault/Animator") { defaultState = "Idle" };
        controller.AddTrigger(OpenTrigger);
        controller.AddState("Idle", idle);
        controller.AddState("Open", open);
        controller.AddTransition("Idle", "Open", 0.05f).When(OpenTrigger);
        Material[] materials =
        [
            new Material("Vault/Light", new Color(0.56f, 0.84f, 0.74f)),
            new Material("Vault/Band", new Color(0.98f, 0.78f, 0.3f)),
            new Material("Vault/Dark", new Color(0.18f, 0.23f, 0.42f)),
        ];
        return new RiggedModel("Vault", mesh.Build(), bones, materials, controller);
    }
}
