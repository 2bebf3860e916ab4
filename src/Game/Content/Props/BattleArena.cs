using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The scenery of the two battle scenes: a sunny meadow ringed by trees for the campaign, a dusky ruin of broken
/// pillars and crystals for the dungeon, and the holder places where picked team members wait as vaults. Meshes are
/// made once per run and shared by every load of the scene.
/// </summary>
public static class BattleArena
{
    public const float GroundRadius = 70f;

    private static readonly Lazy<Mesh> MeadowMesh = new(BuildMeadow);
    private static readonly Lazy<Mesh> RuinMesh = new(BuildRuin);
    private static readonly Lazy<Mesh> MeadowGround = new(() => Ground(new Color(0.55f, 0.78f, 0.4f), new Color(0.36f, 0.62f, 0.33f), new Color32(196, 170, 112)));
    private static readonly Lazy<Mesh> RuinGround = new(() => Ground(new Color(0.33f, 0.3f, 0.38f), new Color(0.2f, 0.18f, 0.26f), new Color32(120, 96, 170)));
    private static readonly Lazy<Mesh> MarkerMesh = new(BuildMarker);
    private static readonly Lazy<Mesh> SideRingMesh = new(BuildSideRing);

    public static Mesh Meadow => MeadowMesh.Value;

    public static Mesh Ruin => RuinMesh.Value;

    public static Mesh MeadowFloor => MeadowGround.Value;

    public static Mesh RuinFloor => RuinGround.Value;

    /// <summary>An empty holder place: a pale disc with a gold ring, flat on the ground.</summary>
    public static Mesh HolderMarker => MarkerMesh.Value;

    /// <summary>A thin flat ring of radius 1 on the ground, painted by its material's first slot: the side a beast fights for.</summary>
    public static Mesh SideRing => SideRingMesh.Value;

    /// <summary>The ground, and a worn ring in the middle where the beasts meet.</summary>
    private static Mesh Ground(Color inner, Color outer, Color32 ring)
    {
        var b = new MeshBuilder("Arena/Ground");
        b.Cylinder(Placement.At(new Vector3(0f, -0.06f, 0f), new Vector3(GroundRadius, 0.06f, GroundRadius)), Paint.Own(Color32.From(outer), 0), segments: 48);
        b.Cylinder(Placement.At(new Vector3(0f, -0.05f, 0f), new Vector3(34f, 0.06f, 34f)), Paint.Own(Color32.From(inner), 0), segments: 40);
        b.Cylinder(Placement.At(new Vector3(0f, -0.04f, 0f), new Vector3(11.5f, 0.06f, 11.5f)), Paint.Own(ring, 0), segments: 36);
        b.Cylinder(Placement.At(new Vector3(0f, -0.03f, 0f), new Vector3(10.6f, 0.06f, 10.6f)), Paint.Own(Color32.From(inner), 0), segments: 36);
        return b.Build();
    }

    private static Mesh BuildMeadow()
    {
        var b = new MeshBuilder("Arena/Meadow");
        var random = new Random(7);
        var trunk = new Color32(120, 82, 52);
        Color32[] leaves = [new(70, 150, 72), new(96, 172, 80), new(58, 128, 86), new(128, 180, 70)];

        // Trees in a loose ring well outside the field, thinner toward the camera's side so nothing hides the fight.
        for (int i = 0; i < 34; i++)
        {
            float a = (i / 34f * MathF.Tau) + ((float)random.NextDouble() * 0.12f);
            bool cameraSide = MathF.Sin(a) < -0.55f;
            float r = (cameraSide ? 36f : 27f) + ((float)random.NextDouble() * 9f);
            Vector3 at = new(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            float h = 3.2f + ((float)random.NextDouble() * 2.6f);
            Color32 leaf = leaves[random.Next(leaves.Length)];
            b.Cylinder(Placement.At(at, new Vector3(0.35f, h * 0.45f, 0.35f)), Paint.Own(trunk, 0), segments: 6, topRadius: 0.7f);
            if (i % 3 == 0)
            {
                // A round broadleaf.
                b.Sphere(Placement.At(at + new Vector3(0f, h * 0.75f, 0f), new Vector3(h * 0.42f, h * 0.38f, h * 0.42f)), Paint.Own(leaf, 0), rings: 4, segments: 7);
                b.Sphere(Placement.At(at + new Vector3(h * 0.22f, h * 0.6f, 0.3f), new Vector3(h * 0.26f)), Paint.Own(leaves[(i + 1) % leaves.Length], 0), rings: 3, segments: 6);
            }
            else
            {
                // A pine of three tiers.
                for (int t = 0; t < 3; t++)
                {
                    float baseY = (h * 0.35f) + (t * h * 0.28f);
                    float radius = h * (0.42f - (t * 0.1f));
                    b.Cone(at + new Vector3(0f, baseY, 0f), at + new Vector3(0f, baseY + (h * 0.5f), 0f), radius, 7, Paint.Own(leaf, 0));
                }
            }
        }

        // Rocks and bushes between the trees and the field.
        var rock = new Color32(150, 150, 158);
        for (int i = 0; i < 16; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            float r = 17f + ((float)random.NextDouble() * 8f);
            Vector3 at = new(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            float s = 0.5f + ((float)random.NextDouble() * 0.9f);
            if (i % 2 == 0)
            {
                b.Sphere(Placement.At(at, Quaternion.CreateFromYawPitchRoll(a, 0.3f, 0.2f), new Vector3(s * 1.3f, s * 0.8f, s)), Paint.Own(rock, 0), rings: 3, segments: 5);
            }
            else
            {
                b.Sphere(Placement.At(at + new Vector3(0f, s * 0.4f, 0f), new Vector3(s * 1.2f, s * 0.8f, s * 1.1f)), Paint.Own(leaves[i % leaves.Length], 0), rings: 3, segments: 6);
            }
        }

        // Flowers: small bright dots on the grass, out of the beasts' way.
        Color32[] petals = [new(255, 236, 120), new(255, 160, 190), new(250, 250, 250), new(190, 160, 255)];
        for (int i = 0; i < 70; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            float r = 12.5f + ((float)random.NextDouble() * 14f);
            Vector3 at = new(MathF.Cos(a) * r, 0.12f, MathF.Sin(a) * r);
            b.Sphere(Placement.At(at, new Vector3(0.16f, 0.1f, 0.16f)), Paint.Own(petals[i % petals.Length], 0), rings: 2, segments: 4);
        }

        return b.Build();
    }

    private static Mesh BuildRuin()
    {
        var b = new MeshBuilder("Arena/Ruin");
        var random = new Random(11);
        var stone = new Color32(112, 106, 124);
        var stoneDark = new Color32(78, 72, 94);
        var moss = new Color32(74, 110, 88);

        // A broken colonnade round the field: some pillars whole with a capital, some snapped off.
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau;
            Vector3 at = new(MathF.Cos(a) * 20f, 0f, MathF.Sin(a) * 20f);
            bool whole = i % 3 != 1;
            float h = whole ? 7.5f : 2f + ((float)random.NextDouble() * 2.5f);
            b.Box(new Vector3(2.2f, 0.6f, 2.2f), Placement.At(at + new Vector3(0f, 0.3f, 0f)), Paint.Own(stoneDark, 0));
            b.Cylinder(Placement.At(at + new Vector3(0f, 0.6f, 0f), new Vector3(0.75f, h, 0.75f)), Paint.Own(stone, 0), segments: 8, topRadius: 0.92f);
            if (whole)
            {
                b.Box(new Vector3(2f, 0.55f, 2f), Placement.At(at + new Vector3(0f, h + 0.85f, 0f)), Paint.Own(stoneDark, 0));
            }
            else
            {
                // The fallen drum lies beside its stump.
                Vector3 side = new(MathF.Cos(a + 1.3f), 0f, MathF.Sin(a + 1.3f));
                b.Cylinder(new Placement(at + (side * 2.2f) + new Vector3(0f, 0.7f, 0f), Quaternion.CreateFromYawPitchRoll(a, 0f, MathF.PI / 2f), new Vector3(0.7f, 2.4f, 0.7f)), Paint.Own(stone, 0), segments: 8);
                b.Sphere(Placement.At(at + new Vector3(0f, h + 0.6f, 0f), new Vector3(0.8f, 0.25f, 0.8f)), Paint.Own(moss, 0), rings: 2, segments: 6);
            }
        }

        // Crystals glowing in clusters between the pillars.
        Color32[] glows = [new(150, 110, 255), new(90, 220, 230), new(230, 120, 255)];
        for (int i = 0; i < 12; i++)
        {
            float a = ((i + 0.5f) / 12f * MathF.Tau) + ((float)random.NextDouble() * 0.2f);
            float r = 23f + ((float)random.NextDouble() * 6f);
            Vector3 at = new(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            Color32 glow = glows[i % glows.Length];
            for (int k = 0; k < 3; k++)
            {
                float lean = ((float)random.NextDouble() - 0.5f) * 0.8f;
                Vector3 tip = at + new Vector3(lean + ((k - 1) * 0.4f), 2.2f + ((float)random.NextDouble() * 2.5f), lean * 0.5f);
                b.Cone(at + new Vector3((k - 1) * 0.5f, 0f, 0f), tip, 0.45f, 5, Paint.Own(glow, 0));
            }
        }

        // Rubble and a rune ring just outside the beasts' circle.
        for (int i = 0; i < 22; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            float r = 14f + ((float)random.NextDouble() * 12f);
            float s = 0.3f + ((float)random.NextDouble() * 0.7f);
            Vector3 at = new(MathF.Cos(a) * r, s * 0.3f, MathF.Sin(a) * r);
            b.Box(new Vector3(s * 1.4f, s * 0.7f, s), Placement.At(at, Quaternion.CreateFromYawPitchRoll(a, 0.1f, 0.15f), Vector3.One), Paint.Own(i % 4 == 0 ? moss : stoneDark, 0));
        }

        b.Torus(0.012f, Placement.At(new Vector3(0f, 0.02f, 0f), new Vector3(12.6f, 1f, 12.6f)), Paint.Own(new Color32(170, 130, 255), 0), ringSegments: 48);
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * MathF.Tau;
            Vector3 at = new(MathF.Cos(a) * 12.6f, 0.02f, MathF.Sin(a) * 12.6f);
            b.Box(new Vector3(0.8f, 0.08f, 0.8f), Placement.At(at, Quaternion.CreateFromYawPitchRoll(a + (MathF.PI / 4f), 0f, 0f), Vector3.One), Paint.Own(new Color32(220, 190, 255), 0));
        }

        return b.Build();
    }

    private static Mesh BuildSideRing()
    {
        var b = new MeshBuilder("Arena/SideRing");
        b.Torus(0.07f, Placement.At(new Vector3(0f, 0.04f, 0f), new Vector3(1f, 0.35f, 1f)), Paint.Slot(0, 0), ringSegments: 36);
        return b.Build();
    }

    private static Mesh BuildMarker()
    {
        var b = new MeshBuilder("Arena/Holder");
        b.Cylinder(Placement.At(Vector3.Zero, new Vector3(1.05f, 0.04f, 1.05f)), Paint.Own(new Color32(236, 232, 250, 255), 0), segments: 20);
        b.Torus(0.08f, Placement.At(new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 1f, 1.1f)), Paint.Own(new Color32(250, 198, 64), 0), ringSegments: 24);
        return b.Build();
    }
}
