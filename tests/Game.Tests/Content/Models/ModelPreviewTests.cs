/*
 * Builds the generated beasts, vault and hand, renders them off screen and fails when a picture is
 * nearly empty, which catches a model that builds but draws nothing or falls out of frame. The
 * icon and sprite test goes through ModelLibrary instead and looks at the pixels the library
 * leaves behind. Each test lays its pictures on PreviewSheet grids as it goes, whether or not they
 * are kept. Only the saving depends on Folder, so the assertions run the same either way.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// Renders every generated model in its key poses. Set BEASTVAULTS_PREVIEW_DIR to a folder to keep the pictures
/// (a sheet per family and one of every beast) and look at them.
/// </summary>
public sealed class ModelPreviewTests
{
    /// <summary>
    /// Read once for the whole class; null when the variable is unset, and then no picture is
    /// written.
    /// </summary>
    private static readonly string? Folder = Environment.GetEnvironmentVariable("BEASTVAULTS_PREVIEW_DIR");

    [Fact]
    public void Every_beast_draws_in_each_key_pose()
    {
        BeastCatalogueData catalogue = BeastCatalogue.Load();
        const int size = 200;
        // Room for 20 beasts. Put has no bounds check of its own, so a 21st would land below the
        // last row and overrun the pixel array.
        var all = new PreviewSheet(5, 4, size);
        var families = new Dictionary<int, PreviewSheet>();
        // The next free row on each family's sheet, kept apart from the sheet so that beasts of
        // different families may come in any order.
        var rowsOf = new Dictionary<int, int>();
        int row = 0;
        foreach (BeastData kind in catalogue.beasts)
        {
            BeastModel model = BeastModelFactory.Build(kind, catalogue.FamilyOf(kind));
            if (!families.TryGetValue(kind.beastFamilyId, out PreviewSheet? poses))
            {
                // One column for each of the five shots below and one row for each kind in the
                // family.
                poses = new PreviewSheet(5, catalogue.KindsOf(kind.beastFamilyId).Length, size);
                families.Add(kind.beastFamilyId, poses);
                rowsOf[kind.beastFamilyId] = 0;
            }

            int familyRow = rowsOf[kind.beastFamilyId]++;
            (string clip, float at, float yaw)[] shots =
            [
                ("Idle", 0f, 35f),
                ("Walk", 0.25f, 90f),
                ("Attack", 0.5f, 60f),
                ("Rage", 0.5f, 35f),
                ("Die", 1.2f, 35f),
            ];
            for (int s = 0; s < shots.Length; s++)
            {
                // The Attack time is scaled down, 0.5 * 0.8 = 0.4; the other clips are sampled at
                // the time listed.
                byte[] rgba = ModelSnapshot.Render(model, model.Clip(shots[s].clip), shots[s].at * (shots[s].clip == "Attack" ? 0.8f : 1f), size, size, shots[s].yaw);
                Assert.True(Coverage(rgba) > 0.05f, $"{kind.beastName} in {shots[s].clip} covers almost nothing");
                // The 5 must match the sheet's column count: row 2, shot 3 gives cell 13, which
                // Put splits back into column 3, row 2.
                poses.Put((familyRow * 5) + s, rgba, size);
                if (s == 0)
                {
                    // Only the Idle shot goes on the sheet of all beasts, where row counts beasts
                    // across families.
                    all.Put(row, rgba, size);
                }
            }

            if (Folder is not null)
            {
                // Rendered afresh at 420 pixels because Put copies pixel for pixel and never
                // scales.
                var close = new PreviewSheet(2, 1, 420);
                close.Put(0, ModelSnapshot.Render(model, model.Clip("Idle"), 0f, 420, 420, 30f), 420);
                close.Put(1, ModelSnapshot.Render(model, model.Clip("Idle"), 0f, 420, 420, -60f, 25f), 420);
                close.Save(Path.Combine(Folder, $"close-{kind.beastId:00}.png"));
            }

            row++;
        }

        if (Folder is not null)
        {
            all.Save(Path.Combine(Folder, "beasts.png"));
            foreach ((int family, PreviewSheet sheet) in families)
            {
                sheet.Save(Path.Combine(Folder, $"poses-{catalogue.FamilyById(family)!.name}.png"));
            }
        }
    }

    [Fact]
    public void The_vault_and_the_hand_draw_at_rest_and_in_motion()
    {
        RiggedModel vault = VaultModelFactory.Build();
        RiggedModel hand = HandModelFactory.Build();
        const int size = 240;
        // Eight shots fill the grid exactly: the vault on the top row, the hand below.
        var sheet = new PreviewSheet(4, 2, size);
        (RiggedModel model, string clip, float at, float yaw)[] shots =
        [
            (vault, "Idle", 0f, 30f), (vault, "Idle", 0.5f, -30f), (vault, "Open", 0.25f, 30f), (vault, "Open", 0.6f, 30f),
            (hand, "Idle", 0f, 60f), (hand, "Throw", 0.25f, 90f), (hand, "Throw", HandModelFactory.ReleaseTime, 90f), (hand, "Idle", 0f, -30f),
        ];
        for (int i = 0; i < shots.Length; i++)
        {
            byte[] rgba = ModelSnapshot.Render(shots[i].model, shots[i].model.Clip(shots[i].clip), shots[i].at, size, size, shots[i].yaw, 20f, 0.8f);
            Assert.True(Coverage(rgba) > 0.05f, $"{shots[i].model.name} in {shots[i].clip} covers almost nothing");
            sheet.Put(i, rgba, size);
        }

        if (Folder is not null)
        {
            sheet.Save(Path.Combine(Folder, "props.png"));
        }
    }

    [Fact]
    public void The_library_fills_icons_and_sprites_that_can_be_looked_at()
    {
        BeastCatalogueData catalogue = BeastCatalogue.Load();
        ModelLibrary library = ModelLibrary.Build(catalogue);
        var icons = new PreviewSheet(5, 4, IconFactory.Size);
        for (int i = 0; i < catalogue.beasts.Length; i++)
        {
            // Read from the catalogue rather than the library, so a beast left without an icon
            // fails at the next line with a null reference.
            Sprite icon = catalogue.beasts[i].icon!;
            icons.Put(i, icon.pixels, icon.width);
        }

        var sprites = new PreviewSheet(7, 1, 128);
        // The sheet has seven cells, so this list must not grow past seven without a wider sheet.
        Sprite[] all = [library.star, .. library.slotSprites.Values, library.glow!, library.circle!];
        for (int i = 0; i < all.Length; i++)
        {
            Assert.True(all[i].pixels.Length > 0, all[i].name);
            sprites.Put(i, all[i].pixels, all[i].width);
        }

        if (Folder is not null)
        {
            icons.Save(Path.Combine(Folder, "icons.png"));
            sprites.Save(Path.Combine(Folder, "sprites.png"));
        }
    }

    /// <summary>
    /// The share of pixels whose alpha is over 128, from the fourth byte of each RGBA group. A 200
    /// by 200 picture has 40000 pixels, so 2000 covered gives 0.05, which the strict comparison in
    /// the tests still rejects.
    /// </summary>
    private static float Coverage(byte[] rgba)
    {
        int covered = 0;
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] > 128)
            {
                covered++;
            }
        }

        return covered / (rgba.Length / 4f);
    }
}
