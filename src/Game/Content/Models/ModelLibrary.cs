using System.Diagnostics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Every generated model and picture of a run: each kind's model (icons filled into the kinds' own sprites), the
/// vault, the hand and the interface sprites. Filled once while the game loads, then only read.
/// </summary>
public sealed class ModelLibrary
{
    /// <summary>By beast id; when two kinds share an id the first one's model is kept, as the catalogue does.</summary>
    public readonly Dictionary<int, BeastModel> beasts = [];

    public RiggedModel? vault;

    public RiggedModel? hand;

    /// <summary>The one star every kind shows; the catalogue's shared sprite when it has one.</summary>
    public Sprite star = new("Star");

    /// <summary>The picture of each fragment slot, named after the slot ("Horn", "Claw", "Wing", "Shell").</summary>
    public readonly Dictionary<FragmentSlotType, Sprite> slotSprites = [];

    public Sprite? glow;

    public Sprite? circle;

    /// <summary>Wall-clock time the last <see cref="BuildAll"/> took, in milliseconds.</summary>
    public double buildMilliseconds;

    public BeastModel? ModelOf(BeastData kind) => beasts.GetValueOrDefault(kind.beastId);

    public Sprite? SlotSprite(FragmentSlotType slot) => slotSprites.GetValueOrDefault(slot);

    /// <summary>The pieces <see cref="BuildAllOnWorkers"/> runs side by side: the shared ones, then one per kind.</summary>
    public static int JobCount(BeastCatalogueData catalogue) => 1 + catalogue.beasts.Length;

    /// <summary>
    /// Generates everything, one step per kind so a loading screen can spread the work over frames. Yields the share
    /// done (0 to 1) after the shared pieces and after each kind; the last value is 1.
    /// </summary>
    public static IEnumerable<float> BuildAll(BeastCatalogueData catalogue, ModelLibrary into)
    {
        var clock = Stopwatch.StartNew();
        double spent = 0;
        BuildShared(catalogue, into);
        int total = catalogue.beasts.Length;
        spent += clock.Elapsed.TotalMilliseconds;
        into.buildMilliseconds = spent;
        yield return total == 0 ? 1f : 0.05f;

        var canvas = new SoftwareRasterizer(IconFactory.Size, IconFactory.Size);
        for (int i = 0; i < total; i++)
        {
            // Time only the work, not the frames the caller spends between steps.
            clock.Restart();
            BeastData kind = catalogue.beasts[i];
            into.beasts.TryAdd(kind.beastId, BuildKind(catalogue, kind, canvas));
            spent += clock.Elapsed.TotalMilliseconds;
            into.buildMilliseconds = spent;
            yield return i == total - 1 ? 1f : 0.05f + (0.95f * (i + 1) / total);
        }
    }

    /// <summary>
    /// The same as <see cref="BuildAll"/>, every piece at once on the thread pool: the library is filled in the
    /// catalogue's order once every piece is done, so it comes out as the serial build's. Nothing may read the
    /// library before the task ends. <paramref name="jobDone"/> hears each finished piece, from any thread.
    /// </summary>
    public static async Task BuildAllOnWorkers(BeastCatalogueData catalogue, ModelLibrary into, Action? jobDone = null)
    {
        var clock = Stopwatch.StartNew();
        Task shared = Task.Run(() =>
        {
            BuildShared(catalogue, into);
            jobDone?.Invoke();
        });
        Task<BeastModel>[] kinds =
        [
            .. catalogue.beasts.Select(kind => Task.Run(() =>
            {
                BeastModel model = BuildKind(catalogue, kind, new SoftwareRasterizer(IconFactory.Size, IconFactory.Size));
                jobDone?.Invoke();
                return model;
            })),
        ];
        await shared.ConfigureAwait(false);
        BeastModel[] models = await Task.WhenAll(kinds).ConfigureAwait(false);
        for (int i = 0; i < models.Length; i++)
        {
            into.beasts.TryAdd(catalogue.beasts[i].beastId, models[i]);
        }

        into.buildMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    private static void BuildShared(BeastCatalogueData catalogue, ModelLibrary into)
    {
        Sprite? shared = Array.Find(catalogue.beasts, b => b.rarityStar is not null)?.rarityStar;
        into.star = SpriteFactory.Star(shared ?? into.star);
        foreach (FragmentSlotType slot in Enum.GetValues<FragmentSlotType>())
        {
            into.slotSprites[slot] = SpriteFactory.SlotPicture(slot);
        }

        into.glow = SpriteFactory.Glow();
        into.circle = SpriteFactory.Circle();
        into.vault = VaultModelFactory.Build();
        into.hand = HandModelFactory.Build();
    }

    /// <summary>A kind's model, its icon drawn into the kind's own sprite on <paramref name="canvas"/>.</summary>
    private static BeastModel BuildKind(BeastCatalogueData catalogue, BeastData kind, SoftwareRasterizer canvas)
    {
        BeastModel model = BeastModelFactory.Build(kind, catalogue.FamilyOf(kind));
        IconFactory.Fill(kind, model, canvas);
        return model;
    }

    /// <summary>Runs <see cref="BuildAll"/> to the end at once, for tests and tools.</summary>
    public static ModelLibrary Build(BeastCatalogueData catalogue)
    {
        var library = new ModelLibrary();
        foreach (float _ in BuildAll(catalogue, library))
        {
        }

        return library;
    }
}
