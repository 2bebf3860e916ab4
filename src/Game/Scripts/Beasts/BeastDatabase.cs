/*
 * Turns the authored list of beast kinds into an id lookup once, on waking, and answers id queries
 * from it; a kind added to the list after that is not found.
 */
using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The catalogue of beast kinds, kept alive from the first scene on and looked up by id.</summary>
public sealed class BeastDatabase : Component
{
    public static BeastDatabase? Instance => Objects.Singleton<BeastDatabase>();

    public BeastData?[] allBeasts = [];

    private Dictionary<int, BeastData> beastDict = [];

    public BeastData? GetBeastDataById(int id)
    {
        if (beastDict.TryGetValue(id, out BeastData? data))
        {
            return data;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "BeastData not found for ID: {0}", id));
        return null;
    }

    protected override void Awake()
    {
        if (!Objects.ClaimSingleton(this))
        {
            return;
        }

        // Built only by the component that wins the singleton claim; a losing one returns above
        // with its dictionary still empty.
        beastDict = [];
        foreach (BeastData? beast in allBeasts)
        {
            if (beast is null)
            {
                continue;
            }

            // TryAdd keeps the first entry: if two kinds share id 7, the earlier in the list
            // answers for 7.
            if (!beastDict.TryAdd(beast.beastId, beast))
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Duplicate Beast ID: {0} ({1})", beast.beastId, beast.beastName));
            }
        }
    }
}
