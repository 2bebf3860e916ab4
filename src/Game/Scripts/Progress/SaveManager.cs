using System.Globalization;
using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The player's collection and fragment inventory, each kept in memory and in its JSON file. What it reads is mended
/// to sound values first; beasts of kinds the catalogue does not know stay in the file but are never handed out.
/// </summary>
public sealed class SaveManager : Component
{
    public const int StarterBeastId = 17;

    private static readonly JsonSerializerOptions FileOptions = Json.CreateOptions(new FragmentJsonConverter());

    private List<BeastInstance> ownedBeasts = [];
    private List<Fragment> fragments = [];
    private bool loaded;

    /// <summary>
    /// Leave the first read of the files to <see cref="EnsureLoaded"/> instead of doing it on creation: the start-up
    /// scene's loading screen reads them after its first frame, so a large inventory never holds the window back.
    /// </summary>
    public bool loadLater;

    // A file we could not read is left alone until it reads again: a save must never replace the player's
    // collection with whatever little we hold in memory.
    private readonly SaveFileGuard files = new();
    private readonly CollectionMending mending = new();

    public static SaveManager? Instance => Objects.Singleton<SaveManager>();

    /// <summary>The guard of every save file of this run: the pull history writes through it too, and the banner reads it.</summary>
    public SaveFileGuard Files => files;

    /// <summary>The collection's file in the data folder.</summary>
    public const string BeastsFileName = "ownedBeasts.json";

    /// <summary>The fragment inventory's file in the data folder.</summary>
    public const string FragmentsFileName = "fragments.json";

    public string ownedBeastsPath => Path.Combine(EngineRuntime.Current.dataFolder, BeastsFileName);

    public string fragmentsPath => Path.Combine(EngineRuntime.Current.dataFolder, FragmentsFileName);

    public BeastInstance AddBeast(BeastData beastData)
    {
        EnsureLoaded();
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
        EnsureLoaded();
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

    /// <summary>Adds a reward to the inventory and saves it; false, with the fragment not added, when the file cannot be saved.</summary>
    public bool AddFragment(Fragment fragment)
    {
        EnsureLoaded();
        fragments.Add(fragment);
        if (!SaveFragments())
        {
            // Kept only in memory, it would vanish at the next reload while the player believes it is theirs.
            fragments.Remove(fragment);
            Log.Warning(Format("Fragment with ID: {0} was not added: {1} cannot be saved now.", fragment.id, Path.GetFileName(fragmentsPath)));
            return false;
        }

        Log.Info(Format("Added fragment with ID: {0} to inventory.", fragment.id));
        return true;
    }

    /// <summary>Re-reads the inventory from disk, then lists the free fragments that fit this slot and family.</summary>
    public List<Fragment> GetAvailableFragments(FragmentSlotType slotType, int beastFamilyId)
    {
        EnsureLoaded();
        LoadFragments();
        return fragments.FindAll(f => f.slotType == slotType && f.compatibleBeastFamilyId == beastFamilyId && !f.IsEquipped);
    }

    public Fragment? GetFragmentById(long id)
    {
        EnsureLoaded();
        return fragments.Find(f => f.id == id);
    }

    /// <summary>
    /// Re-reads the collection from disk (dropping unsaved changes) and returns its records, highest level first,
    /// leaving out beasts of kinds the catalogue does not know.
    /// </summary>
    public List<BeastInstance> GetOwnedBeasts()
    {
        EnsureLoaded();
        LoadOwnedBeasts();
        return ownedBeasts.FindAll(b => CollectionMending.IsKnownKind(b.beastDataId));
    }

    public void SaveAll()
    {
        EnsureLoaded();
        SaveOwnedBeasts();
        SaveFragments();
    }

    /// <summary>Reads the collection and the fragments from their files and mends the preferences: at start, and again after the files were replaced on purpose.</summary>
    public void ReloadSaves()
    {
        loaded = true;
        LoadOwnedBeasts();
        LoadFragments();
        StoredPreferenceMending.Mend(EngineRuntime.Current.Prefs);
    }

    protected override void Awake()
    {
        if (!Objects.ClaimSingleton(this))
        {
            return;
        }

        if (!loadLater)
        {
            EnsureLoaded();
        }

        StoredPreferenceMending.Mend(EngineRuntime.Current.Prefs);
        SettingsController.ApplyStored();
    }

    /// <summary>
    /// Reads both files the first time it is called (the collection first: it tells which fragments are worn);
    /// every other public call makes sure of it too, so nothing ever sees or saves the lists unread.
    /// </summary>
    public void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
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

        if (!TryRead(path, out SerializationWrapper<BeastInstance?>? wrapper))
        {
            ownedBeasts = [];
            return;
        }

        bool mended = mending.MendBeasts(wrapper?.items, out List<BeastInstance> list);

        // A stable sort, so beasts of equal level keep the order the file gives them.
        ownedBeasts = [.. list.OrderByDescending(b => b.level)];
        if (mended)
        {
            files.CopyBeforeNextWrite(path);
            SaveOwnedBeasts();
        }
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

        if (!TryRead(path, out SerializationWrapper<Fragment?>? wrapper))
        {
            fragments = [];
            return;
        }

        // While the collection cannot be read, which fragments are worn cannot be told: that check waits.
        IReadOnlyList<BeastInstance>? wearers = files.IsDamaged(ownedBeastsPath) ? null : ownedBeasts;
        if (mending.MendFragments(wrapper?.items, wearers, out fragments))
        {
            files.CopyBeforeNextWrite(path);
            SaveFragments();
        }
    }

    private bool SaveOwnedBeasts() => Write(ownedBeastsPath, new SerializationWrapper<BeastInstance>(ownedBeasts));

    private bool SaveFragments() => Write(fragmentsPath, new SerializationWrapper<Fragment>(fragments));

    private bool TryRead<T>(string path, out T? value) => files.TryRead(path, FileOptions, out value);

    private void MarkReadable(string path) => files.MarkReadable(path);

    private bool Write<T>(string path, SerializationWrapper<T> wrapper) => files.Write(path, wrapper, FileOptions);
}
