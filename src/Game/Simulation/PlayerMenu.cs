using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// One visit of the player model to the main menu: a small engine on the player's data folder with the real
/// catalogue, save store and wallet, and the menu's actions (collect idle gold, level up, pull, wear fragments) done
/// the way the screens do them. Dispose it before the next battle, which reads the files it wrote.
/// </summary>
internal sealed class PlayerMenu : IDisposable
{
    private static readonly FragmentSlotType[] Slots = Enum.GetValues<FragmentSlotType>();

    private readonly EngineHost host;
    private readonly BeastDatabase catalogue;
    private readonly SaveManager save;
    private readonly CurrencyManager wallet;

    public PlayerMenu(GameContent content, string dataFolder)
    {
        host = new EngineHost(prefs: new PreferenceStore(Path.Combine(dataFolder, PreferenceStore.FileName), Log.Sink), dataFolder: dataFolder, alongsideAnother: true);
        catalogue = new GameObject("BeastDatabase").AddComponent<BeastDatabase>(db => db.allBeasts = content.catalogue.beasts);
        save = new GameObject("SaveManager").AddComponent<SaveManager>();
        wallet = new GameObject("Wallet").AddComponent<CurrencyManager>();
    }

    public int stageLevel => Prefs.GetInt(BattleManager.StageLevelKey, 1);

    public int subLevel => Prefs.GetInt(BattleManager.StageSubLevelKey, 1);

    public int gold => wallet.GetGold();

    /// <summary>The three strongest owned beasts, strongest first: the team the model fights with.</summary>
    public List<BeastInstance> Team() => [.. Strongest(save.GetOwnedBeasts()).Take(3)];

    /// <summary>Gold the strongest beast's next level costs.</summary>
    public int NextLevelUpCost() => VaultsUIController.LevelUpCost(Team()[0].level);

    /// <summary>Pays what the idle-gold panel shows after <paramref name="elapsedSeconds"/> since the last collection.</summary>
    public int CollectIdleGold(double elapsedSeconds)
    {
        int amount = AFKController.EarnedFor(AFKController.GoldPerSecondFor(stageLevel), AFKController.LimitFor(stageLevel), WholeSeconds(elapsedSeconds));
        wallet.AddGold(amount);
        return amount;
    }

    /// <summary>Levels the strongest beast, one level at a time, as long as the gold lasts; returns the levels bought.</summary>
    public int LevelUpStrongest()
    {
        int bought = 0;
        while (true)
        {
            BeastInstance strongest = Team()[0];
            int cost = VaultsUIController.LevelUpCost(strongest.level);
            if (wallet.GetGold() < cost)
            {
                return bought;
            }

            wallet.RemoveGold(cost);
            save.LevelUpBeast(strongest);
            bought++;
        }
    }

    /// <summary>Pulls as long as the gems last, drawing from the shared random generator; returns the pulls made.</summary>
    public int PullAll()
    {
        int pulls = 0;
        while (wallet.GetGems() >= PullMachine.PullCost)
        {
            wallet.RemoveGems(PullMachine.PullCost);
            Rarity rarity = PullMachine.RollRarity(GameRandom.Value);
            save.AddBeast(PullMachine.PickKind(catalogue.allBeasts, rarity, static count => GameRandom.Range(0, count))
                ?? throw new InvalidOperationException("The catalogue holds no kind to pull."));
            pulls++;
        }

        return pulls;
    }

    /// <summary>
    /// Puts on each team member, slot by slot, the fitting fragment that makes it strongest, taking off a worse one
    /// first as the vaults screen requires; returns the fragments put on.
    /// </summary>
    public int WearBestFragments()
    {
        int worn = 0;
        List<BeastInstance> owned = save.GetOwnedBeasts();
        foreach (BeastInstance beast in Strongest(owned).Take(3))
        {
            int family = catalogue.GetBeastDataById(beast.beastDataId)?.beastFamilyId ?? 0;
            foreach (FragmentSlotType slot in Slots)
            {
                Fragment? best = null;
                double bestStrength = Strength(beast);
                foreach (Fragment candidate in save.GetAvailableFragments(slot, family))
                {
                    double strength = Strength(WithFragment(beast, candidate));
                    if (strength > bestStrength)
                    {
                        best = candidate;
                        bestStrength = strength;
                    }
                }

                if (best is null)
                {
                    continue;
                }

                if (beast.GetFragment(slot) is { IsEquipped: true } old)
                {
                    beast.UnequipFragment(old);
                    save.GetFragmentById(old.id)?.IsEquipped = false;
                    save.SaveAll();
                }

                // The inventory's own record goes into the slot, as the chooser hands it over.
                beast.EquipFragment(save.GetFragmentById(best.id)!);
                save.SaveAll();
                worn++;
            }
        }

        return worn;
    }

    /// <summary>The family of the strongest beast: its fragments are the ones worth farming.</summary>
    public int StrongestFamily() => catalogue.GetBeastDataById(Team()[0].beastDataId)?.beastFamilyId ?? 0;

    /// <summary>The boss of a family's dungeon at a level, as the dungeon battle fields it.</summary>
    public BeastInstance? DungeonBoss(int family, int level)
    {
        BeastData? boss = BeastSpawner.DungeonBossKind(catalogue.allBeasts, family);
        return boss is null ? null : new BeastInstance(boss.beastId, level, 1);
    }

    /// <summary>
    /// How much a beast brings to a fight, from its real stats: its health, stretched by what its defence absorbs of a
    /// blow like its own, times its expected blow with crits.
    /// </summary>
    public static double Strength(BeastInstance b)
    {
        int attack = b.GetAttack();
        double blow = attack * (1.0 + (b.GetCritRate() * b.GetCritDamage()));
        double toughness = b.GetHP() * (double)attack / Math.Max(1, attack - (b.GetDefense() / 10));
        return toughness * blow;
    }

    public void Dispose() => host.Dispose();

    private static IEnumerable<BeastInstance> Strongest(List<BeastInstance> owned) => owned.OrderByDescending(Strength);

    private static BeastInstance WithFragment(BeastInstance beast, Fragment fragment)
    {
        var copy = new BeastInstance(beast.beastDataId, beast.level, beast.star)
        {
            hornFragment = beast.hornFragment?.Copy(),
            clawFragment = beast.clawFragment?.Copy(),
            wingFragment = beast.wingFragment?.Copy(),
            shellFragment = beast.shellFragment?.Copy(),
        };
        copy.EquipFragment(fragment.Copy());
        return copy;
    }

    /// <summary>Whole seconds of a stretch of play time, as the idle-gold panel counts them (truncated, at most the 32-bit limit).</summary>
    public static int WholeSeconds(double seconds) => (int)Math.Min(seconds, int.MaxValue);
}
