/*
 * Builds a mesh from scratch on each call: a method opens its own MeshBuilder, adds coloured
 * solids to it and returns the result of Build. No method changes shared state, so calls can come
 * in any order, and MapParts holds the results in Lazy fields so that each is built once.
 * Scattered pieces are placed by a Random with a fixed seed, so the same number gives the same
 * layout. Draws are taken in code order, so adding, removing or moving one shifts those after it.
 * Parcels are centred on the origin and run along z from minus half their length to plus half.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The campaign map's scenery, low-poly like the beasts: forest parcels (a path through trees, 50 long), dungeon
/// parcels (a torch-lit stone hall, 16 long), the far hills and the dungeon's mountain gate. Each parcel differs a
/// little, chosen by its number, so the strip never looks tiled.
/// </summary>
public static class MapProps
{
    public const float ForestLength = 50f;
    /// <summary>
    /// Tied to the floor loop in DungeonParcel, whose four rows of 4 fill exactly 16; a new length
    /// needs a new row count or spacing too.
    /// </summary>
    public const float DungeonLength = 16f;

    private static readonly Color32 Grass = new(112, 170, 84);
    private static readonly Color32 GrassDark = new(86, 142, 70);
    private static readonly Color32 Path = new(190, 158, 108);
    /// <summary>
    /// Also colours the torch handles in the dungeon, not just the tree trunks.
    /// </summary>
    private static readonly Color32 Bark = new(110, 76, 52);
    /// <summary>
    /// Picked by a draw over the array's length, so adding a colour here also recolours trees and
    /// bushes that exist already.
    /// </summary>
    private static readonly Color32[] Leaves = [new(62, 138, 74), new(84, 160, 70), new(46, 116, 78), new(120, 170, 64)];
    private static readonly Color32 Stone = new(128, 132, 140);
    private static readonly Color32 Flower = new(250, 214, 90);
    private static readonly Color32 FlowerPink = new(240, 128, 160);

    private static readonly Color32 Floor = new(58, 56, 74);
    private static readonly Color32 FloorLight = new(72, 70, 92);
    private static readonly Color32 Pillar = new(84, 80, 104);
    private static readonly Color32 Flame = new(255, 170, 60);
    private static readonly Color32 Crystal = new(150, 96, 230);
    /// <summary>
    /// Shared by the dungeon's base slab, its side walls and the loose stones, so a change here
    /// moves all three together.
    /// </summary>
    private static readonly Color32 Rubble = new(46, 44, 58);

    public static Mesh ForestParcel(int number)
    {
        var b = new MeshBuilder($"ForestParcel{number}");
        // The base of 1000 keeps these seeds apart from the dungeon's, which start at 2000, as
        // long as numbers stay below 1000.
        var rng = new Random(1000 + number);
        float half = ForestLength * 0.5f;
        // The extra 0.05 makes parcels set ForestLength apart overlap slightly, so no gap opens at
        // the seam. The slab's top lies at y = 0, where the trees stand.
        b.Box(new Vector3(60f, 0.2f, ForestLength + 0.05f), Placement.At(new Vector3(0f, -0.1f, 0f)), Paint.Own(number % 2 == 0 ? Grass : GrassDark, 0));
        b.Box(new Vector3(3.2f, 0.04f, ForestLength + 0.05f), Placement.At(new Vector3(0f, 0.01f, 0f)), Paint.Own(Path, 0));
        for (int i = 0; i < 18; i++)
        {
            // Alternating sides gives nine trees to each. Trunk centres fall 3.6 to 19.6 from the
            // middle, clear of the path, whose edge is at 1.6.
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (3.6f + (float)(rng.NextDouble() * 16.0));
            float z = -half + (float)(rng.NextDouble() * ForestLength);
            Tree(b, new Vector3(x, 0f, z), 0.8f + (float)(rng.NextDouble() * 0.9), Leaves[rng.Next(Leaves.Length)]);
        }

        for (int i = 0; i < 10; i++)
        {
            // Undergrowth starts closer in than the trees, at 2.2, and its side is drawn at
            // random, so the two sides may be uneven. Over ten turns this makes four stones, three
            // bushes and three flower groups.
            float side = rng.Next(2) == 0 ? -1f : 1f;
            float x = side * (2.2f + (float)(rng.NextDouble() * 6.0));
            float z = -half + (float)(rng.NextDouble() * ForestLength);
            if (i % 3 == 0)
            {
                float s = 0.25f + (float)(rng.NextDouble() * 0.4);
                b.Slab(new Vector3(s * 2f, s, s * 1.6f), new Vector2(0.6f, 0.6f), Placement.At(new Vector3(x, s * 0.5f, z), Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * 3f, 0f, 0f), Vector3.One), Paint.Own(Stone, 0));
            }
            else if (i % 3 == 1)
            {
                b.Sphere(Placement.At(new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.5f, 0.6f)), Paint.Own(Leaves[rng.Next(Leaves.Length)], 0), rings: 4, segments: 6);
            }
            else
            {
                Color32 petal = rng.Next(2) == 0 ? Flower : FlowerPink;
                for (int f = 0; f < 3; f++)
                {
                    // The offsets are (0, 0), (0.35, 0.3) and (0.7, 0), so the three blooms form a
                    // shallow triangle instead of a row.
                    var at = new Vector3(x + (f * 0.35f), 0.12f, z + ((f % 2) * 0.3f));
                    b.Sphere(Placement.At(at, new Vector3(0.12f)), Paint.Own(petal, 0), rings: 3, segments: 4);
                }
            }
        }

        return b.Build();
    }

    public static Mesh DungeonParcel(int number)
    {
        var b = new MeshBuilder($"DungeonParcel{number}");
        var rng = new Random(2000 + number);
        float half = DungeonLength * 0.5f;
        b.Box(new Vector3(40f, 0.2f, DungeonLength + 0.05f), Placement.At(new Vector3(0f, -0.1f, 0f)), Paint.Own(Rubble, 0));
        for (int row = 0; row < 4; row++)
        {
            for (int col = -1; col <= 1; col++)
            {
                // A checkerboard: neighbours in a row or column differ by one and so get the other
                // tone. Adding number swaps the tones between even and odd parcels. The lowest bit
                // also reads correctly when the sum is -1.
                Color32 tile = ((row + col + number) & 1) == 0 ? Floor : FloorLight;
                // Tiles are 0.1 smaller than their 2 by 4 spacing, so the base slab shows through
                // as dark joints.
                b.Box(new Vector3(1.9f, 0.06f, 3.9f), Placement.At(new Vector3(col * 2f, 0.02f, -half + 2f + (row * 4f))), Paint.Own(tile, 0));
            }
        }

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var foot = new Vector3(side * 4.6f, 0f, 0f);
            b.Box(new Vector3(1.1f, 0.4f, 1.1f), Placement.At(foot + new Vector3(0f, 0.2f, 0f)), Paint.Own(Pillar, 0));
            b.Cylinder(Placement.At(foot + new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 4.2f, 0.4f)), Paint.Own(Pillar, 0), segments: 6, topRadius: 0.85f);
            b.Box(new Vector3(1f, 0.35f, 1f), Placement.At(foot + new Vector3(0f, 4.7f, 0f)), Paint.Own(Pillar, 0));
            // Subtracting along side moves the torch towards the middle of the hall on both sides:
            // x is 4.1 on the right and -4.1 on the left. The flame's base sits at this point and
            // the handle is placed below it.
            var torch = foot + new Vector3(-side * 0.5f, 2.6f, 0f);
            b.Cylinder(Placement.At(torch - new Vector3(0f, 0.45f, 0f), new Vector3(0.07f, 0.45f, 0.07f)), Paint.Own(Bark, 0), segments: 4);
            b.Cone(torch, torch + new Vector3(0f, 0.55f, 0f), 0.17f, 5, Paint.Own(Flame, 0));
            b.Box(new Vector3(0.2f, 6f, DungeonLength + 0.05f), Placement.At(new Vector3(side * 9f, 3f, 0f)), Paint.Own(Rubble, 0));
        }

        for (int i = 0; i < 5; i++)
        {
            float side = rng.Next(2) == 0 ? -1f : 1f;
            // Keeps the centres between 5.6 and 8.4 from the middle, behind the pillars at 4.6 and
            // before the wall's inner face at 8.9, so the walkway stays open.
            var at = new Vector3(side * (5.6f + (float)(rng.NextDouble() * 2.8)), 0f, -half + (float)(rng.NextDouble() * DungeonLength));
            if (i % 2 == 0)
            {
                float h = 0.6f + (float)(rng.NextDouble() * 1.2);
                b.Cone(at, at + new Vector3(0.15f, h, 0f), 0.25f, 4, Paint.Own(Crystal, 0));
                // A smaller shard beside the first, its height taken from the same h so the pair
                // stays in proportion: a shard of 1.5 gets a partner of 0.9.
                b.Cone(at + new Vector3(0.3f, 0f, 0.2f), at + new Vector3(0.55f, h * 0.6f, 0.3f), 0.16f, 4, Paint.Own(Crystal, 0));
            }
            else
            {
                float s = 0.3f + (float)(rng.NextDouble() * 0.4);
                b.Slab(new Vector3(s * 2f, s, s * 1.5f), new Vector2(0.5f, 0.6f), Placement.At(at + new Vector3(0f, s * 0.5f, 0f)), Paint.Own(Rubble, 0));
            }
        }

        return b.Build();
    }

    /// <summary>Soft hills along the far end of the forest strip.</summary>
    public static Mesh Hills()
    {
        var b = new MeshBuilder("Hills");
        var rng = new Random(7);
        for (int i = 0; i < 12; i++)
        {
            // Centres are 12 to 28 apart, while each hill reaches at least 18 to either side, so
            // neighbours overlap and form one ridge.
            float x = -110f + (i * 20f) + (float)(rng.NextDouble() * 8.0);
            float h = 12f + (float)(rng.NextDouble() * 16.0);
            // Next excludes its upper bound, so the channels peak at 119, 179 and 139 and the byte
            // casts cannot wrap.
            var tone = new Color32((byte)(90 + rng.Next(30)), (byte)(150 + rng.Next(30)), (byte)(110 + rng.Next(30)));
            b.Dome(Placement.At(new Vector3(x, -1f, (float)(rng.NextDouble() * 20.0)), new Vector3(18f + (float)(rng.NextDouble() * 10.0), h, 14f)), Paint.Own(tone, 0), rings: 4, segments: 10);
        }

        return b.Build();
    }

    /// <summary>The dungeon's far wall: a dark mountain with a glowing gate and two eyes watching from it.</summary>
    public static Mesh DungeonGate()
    {
        var b = new MeshBuilder("DungeonGate");
        var rock = new Color32(34, 30, 48);
        var rim = new Color32(52, 44, 70);
        b.Box(new Vector3(200f, 60f, 4f), Placement.At(new Vector3(0f, 30f, 6f)), Paint.Own(rock, 0));
        for (int i = 0; i < 9; i++)
        {
            float x = -80f + (i * 20f);
            // The remainder gives uneven peaks without a Random: for i = 0, 1, 2, 3 the tips are
            // at 75, 92, 89 and 86. The bases at 40 are below the wall's top at 60, which hides
            // the join.
            b.Cone(new Vector3(x, 40f, 4f), new Vector3(x + 4f, 75f + ((i * 37) % 20), 4f), 14f, 5, Paint.Own(i % 2 == 0 ? rock : rim, 0));
        }

        // From here on each layer sits at a lower z than the one before (3.9, 3.7, 3.4), in front
        // of the wall's face at z = 4. At equal depth they would flicker or vanish into the rock.
        b.Dome(Placement.At(new Vector3(0f, 0f, 3.9f), new Vector3(11f, 16f, 0.5f)), Paint.Own(new Color32(12, 8, 20), 0), rings: 4, segments: 12);
        // The ring is made lying flat, so the quarter turn about x stands it up and its z scale of
        // 16.5 becomes its height. That leaves a rim of about 0.5 round the dark opening, with the
        // lower half below the ground.
        b.Torus(0.06f, Placement.At(new Vector3(0f, 0.2f, 3.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f), new Vector3(11.5f, 1f, 16.5f)), Paint.Own(new Color32(255, 120, 60), 0), ringSegments: 16);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Sphere(Placement.At(new Vector3(side * 3f, 9f, 3.4f), new Vector3(1.2f, 0.7f, 0.3f)), Paint.Own(new Color32(255, 60, 50), 0), rings: 4, segments: 8);
        }

        return b.Build();
    }

    /// <summary>
    /// All measures scale with size, so proportions hold; the tip is at 4 times size, or 3.2 to 6.8
    /// for the forest's range. The upper cone starts at 2, inside the lower one that ends at 3.2,
    /// so no gap shows between them.
    /// </summary>
    private static void Tree(MeshBuilder b, Vector3 foot, float size, Color32 leaves)
    {
        b.Cylinder(Placement.At(foot, new Vector3(0.22f * size, 1.3f * size, 0.22f * size)), Paint.Own(Bark, 0), segments: 5, topRadius: 0.7f);
        b.Cone(foot + new Vector3(0f, 0.9f * size, 0f), foot + new Vector3(0f, 3.2f * size, 0f), 1.3f * size, 7, Paint.Own(leaves, 0));
        b.Cone(foot + new Vector3(0f, 2f * size, 0f), foot + new Vector3(0f, 4f * size, 0f), 0.95f * size, 7, Paint.Own(leaves, 0));
    }
}
