using BeastVaults.Engine;
using BeastVaults.Game;
using BenchmarkDotNet.Attributes;

namespace BeastVaults.Benchmarks;

/// <summary>
/// Opening the fragment chooser on the menu's vaults tab, headless: the chooser re-reads the inventory file, gives the
/// columns in view their cards and the frame runs with them. The first opening makes those cards; later ones take
/// them again. An inventory where every fragment fits the starter's Horn slot is the worst case; a mixed one holds
/// every slot and family, as dungeon drops make it, so about one in twenty fits.
/// </summary>
[MemoryDiagnoser]
public class ChooserBenchmarks
{
    private EngineHost host = null!;
    private VaultsUIController screen = null!;
    private string folder = "";

    [Params(1_000, 10_000)]
    public int Fragments { get; set; }

    [Params(true, false)]
    public bool AllFit { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "bv-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Log.Sink = new Logger { WriteToStandardError = false };
        GameRandom.Seed(1);
        var inventory = new List<Fragment>(Fragments);
        for (int i = 0; i < Fragments; i++)
        {
            Fragment f = FragmentGenerator.GenerateFragment(i % 3 == 0 ? 20 : i % 3 == 1 ? 60 : 100);
            f.compatibleBeastFamilyId = AllFit ? 4 : i % 5;
            f.slotType = AllFit ? FragmentSlotType.Horn : f.slotType;
            inventory.Add(f);
        }

        File.WriteAllText(Path.Combine(folder, "fragments.json"), Json.Serialize(new SerializationWrapper<Fragment>(inventory), Json.CreateOptions(new FragmentJsonConverter())));
        host = new EngineHost(dataFolder: folder);
        GameContent content = GameContent.Load().GenerateNow();
        GameScenes.Register(host.Runtime.Scenes, content);
        host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
        Prefs.SetInt(Intro.IntroPlayedKey, 1);
        Scenes.LoadScene(GameScenes.Menu);
        host.Step(2);
        OpenFragmentsPage();
        OpenChooser();
        Console.WriteLine($"// {Fragments} fragments, {(AllFit ? "all" : "a mix")}: {SaveManager.Instance!.GetAvailableFragments(FragmentSlotType.Horn, 4).Count} listed, {screen.fragmentChooser!.content!.transform.childCount} cards made");
    }

    private void OpenFragmentsPage()
    {
        Objects.FindFirst<MenuController>()!.OpenVaultScene();
        host.Step(2);
        screen = Objects.FindFirst<VaultsUIController>()!;
        screen.OpenFragmentsTab();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>The tap on the empty Horn slot and the frame that follows it, the cards of an earlier opening at hand.</summary>
    [Benchmark]
    public void OpenChooser()
    {
        screen.OpenHornFragmentChooser();
        host.Step();
    }

    /// <summary>A fresh menu, as after a start: its chooser has made no card yet.</summary>
    [IterationSetup(Target = nameof(FirstOpen))]
    public void FreshMenu()
    {
        Scenes.LoadScene(GameScenes.Menu);
        host.Step(2);
        OpenFragmentsPage();
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>The same on a chooser that has no cards yet: every card is made.</summary>
    [Benchmark]
    public void FirstOpen() => OpenChooser();

    /// <summary>A later frame with the list open and still.</summary>
    [Benchmark]
    public void FrameWithListOpen() => host.Step();

    /// <summary>A frame in which the list has moved on by one column (it wraps back to the start at its end).</summary>
    [Benchmark]
    public void FrameScrollingByAColumn()
    {
        RectTransform cards = screen.fragmentChooser!.content!;
        float x = cards.anchoredPosition.X - FragmentChooser.ColumnWidth;
        cards.anchoredPosition = new System.Numerics.Vector2(x < -cards.sizeDelta.X ? 0f : x, cards.anchoredPosition.Y);
        host.Step();
    }
}
