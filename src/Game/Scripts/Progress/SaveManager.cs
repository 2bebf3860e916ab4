using System.Globalization;
using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The player's collection and fragment inventory, each kept in memory and in its JSON file.</summary>
public sealed class SaveManager : Component
{
    public const int StarterBeastId = 17;

    private static readonly JsonSerializerOptions FileOptions = Json.CreateOptions(new FragmentJsonConverter());

    private List<BeastInstance> ownedBeasts = [];
    private List<Fragment> fragments = [];

    // A file we could not read is left alone until it reads again: a save must never replace the player's
    // collection with whatever little we hold in memory.
    private readonly SaveFileGuard files = new();

    public static SaveManager? Instance => Objects.Singleton<SaveManager>();

    public string ownedBeastsPath => Path.Combine(EngineRuntime.Current.dataFolder, "ownedBeasts.json");

    public string fragmentsPath => Path.Combine(EngineRuntime.Current.dataFolder, "fragments.json");

    public BeastInstance AddBeast(BeastData beastData)
    {
        BeastInstance? owned = ownedBeasts.Find(b => b.beastDataId == beastData.beastId);
        if (owned is not null && owned.star > 9)
        {
            Log.Warning(Format("Beast {0} (ID: {1}) already has maximum stars.", beastData.beastName, beastData.beastId));
            return owned;
        }

        if (owned is not null)
        {
            owned.star++;
            Log.Info(Format("Increased star for beast: {0} (ID: {1}) to {2}", beastData.beastName, beastData.beastId, owned.star));
            SaveOwnedBeasts();
            return owned;
        }

        Log.Info(Format("Adding new beast: {0} with ID: {1}", beastData.beastName, beastData.beastId));
        var beast = new BeastInstance(beastData.beastId, 1, 1);
        ownedBeasts.Add(beast);
        SaveOwnedBeasts();
        return beast;
    }

    public void LevelUpBeast(BeastInstance beast)
    {
        BeastInstance? owned = ownedBeasts.Find(b => b.beastDataId == beast.beastDataId);
        if (owned is null)
        {
            Log.Warning(Format("Beast with ID: {0} not found in inventory.", beast.beastDataId));
            return;
        }

        owned.level++;
        Log.Info(Format("Leveled up beast: {0} to level {1}", owned.beastDataId, owned.level));
        SaveOwnedBeasts();
    }

    public void AddFragment(Fragment fragment)
    {
        fragments.Add(fragment);
        SaveFragments();
        Log.Info(Format("Added fragment with ID: {0} to inventory.", fragment.id));
    }

    /// <summary>Re-reads the inventory from disk, then lists the free fragments that fit this slot and family.</summary>
    public List<Fragment> GetAvailableFragments(FragmentSlotType slotType, int beastFamilyId)
    {
        LoadFragments();
        return fragments.FindAll(f => f.slotType == slotType && f.compatibleBeastFamilyId == beastFamilyId && !f.IsEquipped);
    }

    public Fragment? GetFragmentById(long id) => fragments.Find(f => f.id == id);

    /// <summary>Re-reads the collection from disk (dropping unsaved changes) and returns its records, highest level first.</summary>
    public List<BeastInstance> GetOwnedBeasts()
    {
        LoadOwnedBeasts();
        return [.. ownedBeasts];
    }

    public void SaveAll()
    {
        SaveOwnedBeasts();
        SaveFragments();
    }

    protected override void Awake()
    {
        if (!Objects.ClaimSingleton(this))
        {
            return;
        }

        LoadOwnedBeasts();
        LoadFragments();
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private void LoadOwnedBeasts()
    {
        string path = ownedBeastsPath;
        if (!File.Exists(path))
        {
            MarkReadable(path);
            ownedBeasts = [new BeastInstance(StarterBeastId, 1, 1)];
            SaveOwnedBeasts();
            return;
        }

        if (!TryRead(path, out SerializationWrapper<BeastInstance>? wrapper))
        {
            ownedBeasts = [];
            return;
        }

        List<BeastInstance> list = wrapper?.items ?? [];
        list.RemoveAll(b => b is null);
        foreach (BeastInstance b in list)
        {
            NormaliseSlots(b);
        }

        // A stable sort, so beasts of equal level keep the order the file gives them.
        ownedBeasts = [.. list.OrderByDescending(b => b.level)];
    }

    private void LoadFragments()
    {
        string path = fragmentsPath;
        if (!File.Exists(path))
        {
            MarkReadable(path);
            fragments = [];
            return;
        }

        fragments = TryRead(path, out SerializationWrapper<Fragment>? wrapper) && wrapper?.items is { } items
            ? items.FindAll(f => f is not null)
            : [];
    }

    private void SaveOwnedBeasts() => Write(ownedBeastsPath, new SerializationWrapper<BeastInstance>(ownedBeasts));

    private void SaveFragments() => Write(fragmentsPath, new SerializationWrapper<Fragment>(fragments));

    private static void NormaliseSlots(BeastInstance b)
    {
        b.hornFragment ??= new Fragment();
        b.clawFragment ??= new Fragment();
        b.wingFragment ??= new Fragment();
        b.shellFragment ??= new Fragment();
    }

    private bool TryRead<T>(string path, out T? value) => files.TryRead(path, FileOptions, out value);

    private void MarkReadable(string path) => files.MarkReadable(path);

    private void Write<T>(string path, SerializationWrapper<T> wrapper) => files.Write(path, wrapper, FileOptions);
}
