using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// The vaults tab as the menu builds it, on plain kinds and files written by the test: the catalogue, the save
/// store, the wallet with its counter, the slot pictures, a sound log, the camera, and the tab itself, hidden until
/// <see cref="Open"/> shows it the way the menu's tab button does.
/// </summary>
internal sealed class VaultsKit : IDisposable
{
    public VaultsKit(GameWorld world, BeastData[] kinds, string ownedJson, string? fragmentsJson = null, int gold = 0)
    {
        this.world = world;
        File.WriteAllText(world.FilePath("ownedBeasts.json"), ownedJson);
        if (fragmentsJson is not null)
        {
            File.WriteAllText(world.FilePath("fragments.json"), fragmentsJson);
        }

        Prefs.SetInt(CurrencyManager.GoldKey, gold);
        sounds = new SoundLog();
        new GameObject("AudioManager").AddComponent<AudioManager>(a => a.sounds =
        [
            new Sound { name = "LevelUp", clip = new AudioClip("LevelUp", 1000, 1, new float[100]), volume = 1f },
        ]);
        world.Catalogue(kinds);
        store = world.Store();
        new GameObject("FragmentHelper").AddComponent<FragmentHelper>(h => h.slots =
        [
            .. Enum.GetValues<FragmentSlotType>().Select(s => new FragmentHelper.SlotSprite(s, new Sprite(s.ToString()))),
        ]);
        new GameObject("Main Camera").AddComponent<Camera>();

        GameObject canvas = Ui.Canvas("MenuCanvas");
        Text goldText = Ui.Label("GoldText", canvas.transform, Ui.TopLeft, Vector2.Zero, new Vector2(200f, 80f), "", 40f, Color.White);
        wallet = new GameObject("Wallet").AddComponent<CurrencyManager>(w => w.goldText = goldText);
        objects = VaultsTab.Build(canvas.transform, new GameContent(new BeastCatalogueData(kinds, [])));
        controller = objects[1].GetComponent<VaultsUIController>()!;
        world.Host.Step();
    }

    public GameWorld world { get; }

    public SoundLog sounds { get; }

    public SaveManager store { get; }

    public CurrencyManager wallet { get; }

    public GameObject[] objects { get; }

    public VaultsUIController controller { get; }

    public FragmentChooser chooser => controller.fragmentChooser!;

    /// <summary>A collection file of (kind, level, stars), in the given order.</summary>
    public static string Owned(params (int id, int level, int star)[] beasts) =>
        "{\"items\": [" + string.Join(",", beasts.Select(b => $"{{\"beastDataId\": {b.id}, \"level\": {b.level}, \"star\": {b.star}}}")) + "]}";

    /// <summary>An inventory file holding these fragments.</summary>
    public static string Inventory(params Fragment[] fragments) => Json.Serialize(new SerializationWrapper<Fragment>([.. fragments]));

    public static Fragment Piece(long id, FragmentSlotType slot, int family, FragmentStatType stat1, float value1, FragmentStatType stat2, float value2, Rarity rarity = Rarity.Common) =>
        new() { id = id, slotType = slot, compatibleBeastFamilyId = family, stat1 = stat1, value1 = value1, stat2 = stat2, value2 = value2, rarity = rarity };

    /// <summary>Shows the tab as the menu's tab button does, then lets the frame pass after which the first beast is selected.</summary>
    public void Open(bool andWait = true)
    {
        foreach (GameObject go in objects)
        {
            go.SetActive(true);
        }

        if (andWait)
        {
            world.Host.Step();
        }
    }

    public void Close()
    {
        foreach (GameObject go in objects)
        {
            go.SetActive(false);
        }
    }

    public GameObject Find(string target) => Finger.Find(world.Host, target);

    public string Text(string target) => Find(target).GetComponent<Text>()!.text;

    /// <summary>A label's text, shown or not: the stat lines keep being written while the fragments page covers them.</summary>
    public string Label(string target) =>
        (AutomationTarget.Parse(target).Resolve(world.Host.Runtime, activeOnly: false) ?? throw new InvalidOperationException($"no {target}")).GetComponent<Text>()!.text;

    public List<GameObject> All(string name)
    {
        var found = new List<GameObject>();
        world.Host.Runtime.Walk(go =>
        {
            if (go.name == name && go.activeInHierarchy)
            {
                found.Add(go);
            }
        });
        return found;
    }

    public void Tap(string target) => world.Tap(target);

    public void Dispose() => sounds.Dispose();
}
