using System.Collections;
using System.Globalization;
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Puts both sides on the field: the stage's enemies (or the dungeon boss) before the first frame, and the player's
/// team one thrown vault at a time once the team picker hands it over.
/// </summary>
public sealed class BeastSpawner : Component
{
    /// <summary>Seconds each throw of the hand takes, and the pause after the last one.</summary>
    public const float ThrowSeconds = 1f;

    public Transform[] teamSpawnPoints = [];
    public Transform[] enemySpawnPoints = [];
    public Template? beastParentTemplate;
    public BeastData?[] beastDatas = [];
    public MeshRenderer? vaultOnHand;
    public GameObject? hand;
    public Animator? handAnimator;
    public int level;
    public int subLevel;
    public GameObject? dungeonBeastParent;

    public static readonly IReadOnlyDictionary<int, SubLevelConfig> subLevelConfigs = new Dictionary<int, SubLevelConfig>
    {
        [1] = new(1, 0, 0),
        [2] = new(2, 0, 0),
        [3] = new(3, 0, 0),
        [4] = new(1, 1, 0),
        [5] = new(2, 1, 0),
        [6] = new(0, 2, 0),
        [7] = new(1, 2, 0),
        [8] = new(0, 0, 1),
    };

    private readonly WaitSeconds throwPause = new(ThrowSeconds);

    // Built with the scene, so that a spawn or a death in the fight places a ready object instead of building one: a
    // body for every place a beast will take, kept on a shelf that is never active, because a body wakes by drawing
    // its attack cooldown from the shared random generator and must do so when it lands, as a fresh one would; and a
    // vault for every beast that can fall, woken at once and hidden, since nothing about a vault depends on when.
    private readonly Queue<GameObject> spareBodies = new();
    private readonly Queue<GameObject> spareVaults = new();

    /// <summary>
    /// The kinds of one rarity in the order a stage level fields them: a shuffle seeded by the level and the
    /// rarity alone, so every device and every run agrees, whatever was fought before.
    /// </summary>
    public List<BeastData> GetDeterministicBeasts(Rarity rarity, int level)
    {
        var candidates = new List<BeastData>();
        foreach (BeastData? kind in beastDatas)
        {
            if (kind is not null && kind.rarity == rarity)
            {
                candidates.Add(kind);
            }
        }

        // OrderBy is a stable sort, which both steps need: equal ids, and then equal draws, keep their order.
        List<BeastData> byId = [.. candidates.OrderBy(k => k.beastId)];
        var random = new SubtractiveRandom(level + (100 * (int)rarity));
        var draws = new List<(BeastData kind, int draw)>(byId.Count);
        foreach (BeastData kind in byId)
        {
            draws.Add((kind, random.Next()));
        }

        return [.. draws.OrderBy(d => d.draw).Select(d => d.kind)];
    }

    /// <summary>The kinds a campaign stage fields, in spawn order (before any spawn point limit).</summary>
    public List<BeastData> LineUp(int level, int subLevel)
    {
        var lineUp = new List<BeastData>();
        if (!subLevelConfigs.TryGetValue(subLevel, out SubLevelConfig config))
        {
            return lineUp;
        }

        lineUp.AddRange(GetDeterministicBeasts(Rarity.Common, level).Take(config.common));
        lineUp.AddRange(GetDeterministicBeasts(Rarity.Rare, level).Take(config.rare));
        lineUp.AddRange(GetDeterministicBeasts(Rarity.Legendary, level).Take(config.legendary));
        return lineUp;
    }

    /// <summary>Campaign enemies are twice the stage level if common, the stage level otherwise; always one star.</summary>
    public static int EnemyLevel(Rarity rarity, int stageLevel) => rarity == Rarity.Common ? 2 * stageLevel : stageLevel;

    /// <summary>Runs on the spawner as a timed sequence: one throw a second, a last pause, then the battle.</summary>
    public IEnumerator SpawnTeamSequence(List<BeastInstance> teamList)
    {
        var slots = new Beast?[teamList.Count];
        for (int i = 0; i < teamList.Count; i++)
        {
            if (i >= teamSpawnPoints.Length)
            {
                continue;
            }

            BeastInstance member = teamList[i];
            BeastData? kind = BeastDatabase.Instance?.GetBeastDataById(member.beastDataId);
            if (kind is null)
            {
                continue;
            }

            PaintVault(vaultOnHand, kind);
            hand?.SetActive(true);
            handAnimator?.SetTrigger(HandModelFactory.LaunchTrigger);
            yield return throwPause;
            hand?.SetActive(false);

            Transform point = teamSpawnPoints[i];
            if (Spawn(kind, point) is { } beast)
            {
                beast.InitBeast(member, isEnemy: false, isBoss: false);
                slots[i] = beast;
            }

            AudioManager.instance?.PlaySequential("VaultOut", kind.soundEffect);
        }

        yield return throwPause;
        foreach (Beast? beast in slots)
        {
            if (beast is not null)
            {
                BattleManager.Instance?.RegisterBeast(beast);
            }
        }

        BattleManager.Instance?.StartBattle();
    }

    /// <summary>
    /// A vault for a fallen beast at the given place, awake and shown: one of those made with the scene while they last,
    /// or none (the caller then makes its own).
    /// </summary>
    public GameObject? TakeVault(Vector3 position, Quaternion rotation)
    {
        while (spareVaults.TryDequeue(out GameObject? vault))
        {
            if (Objects.Alive(vault))
            {
                vault.transform.position = position;
                vault.transform.rotation = rotation;
                vault.SetActive(true);
                return vault;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        beastDatas = BeastDatabase.Instance?.allBeasts ?? [];
        handAnimator = hand?.GetComponentInChildren<Animator>(includeInactive: true);
        PrepareSpares();
    }

    protected override void Start()
    {
        if (BattleManager.Instance is { isDungeonMode: true })
        {
            SpawnDungeonBoss();
            return;
        }

        level = Prefs.GetInt(BattleManager.StageLevelKey, 1);
        subLevel = Prefs.GetInt(BattleManager.StageSubLevelKey, 1);
        SpawnEnemies(level, subLevel);
    }

    /// <summary>Lays the kind's light colour on slot 0 and its dark colour on slot 2; the gold band keeps its own.</summary>
    internal static void PaintVault(MeshRenderer? vault, BeastData kind) => VaultModelFactory.Dress(vault, kind.lightMat, kind.darkMat);

    private void SpawnEnemies(int level, int subLevel)
    {
        if (!subLevelConfigs.ContainsKey(subLevel))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "No enemy config found for subLevel {0}", subLevel));
            return;
        }

        List<BeastData> lineUp = LineUp(level, subLevel);
        for (int i = 0; i < lineUp.Count && i < enemySpawnPoints.Length; i++)
        {
            BeastData kind = lineUp[i];
            if (Spawn(kind, enemySpawnPoints[i]) is not { } beast)
            {
                continue;
            }

            var enemy = new BeastInstance(kind.beastId, EnemyLevel(kind.rarity, level), 1);
            beast.InitBeast(enemy, isEnemy: true, isBoss: false);
            beast.isEnemy = true;
            BattleManager.Instance?.RegisterBeast(beast);
            AudioManager.instance?.Play(kind.soundEffect);
        }
    }

    /// <summary>The kind a family's dungeon fields as its boss: the family's first legendary in catalogue order, or none.</summary>
    public static BeastData? DungeonBossKind(BeastData?[] kinds, int family)
    {
        foreach (BeastData? kind in kinds)
        {
            if (kind is not null && kind.beastFamilyId == family && kind.rarity == Rarity.Legendary)
            {
                return kind;
            }
        }

        return null;
    }

    private void SpawnDungeonBoss()
    {
        int family = Prefs.GetInt(BattleManager.DungeonBeastKey, 0);
        int dungeonLevel = Prefs.GetInt(BattleManager.DungeonLevelKey, 10);
        BeastData? boss = DungeonBossKind(beastDatas, family);
        if (boss is null || dungeonBeastParent?.GetComponent<Beast>() is not { } beast)
        {
            return;
        }

        boss.beastTemplate?.Instantiate(dungeonBeastParent.transform);
        beast.InitBeast(new BeastInstance(boss.beastId, dungeonLevel, 1), isEnemy: true, isBoss: true);
        beast.isEnemy = true;
        BattleManager.Instance?.RegisterBeast(beast);
        AudioManager.instance?.Play(boss.soundEffect);
    }

    private void PrepareSpares()
    {
        Template? vault = GetComponent<BattleManager>()?.vaultTemplate;
        int bodies = teamSpawnPoints.Length + (dungeonBeastParent is null ? enemySpawnPoints.Length : 0);
        int fallen = teamSpawnPoints.Length + Math.Max(enemySpawnPoints.Length, 1);
        var shelf = new GameObject("SpareBodies", transform);
        shelf.SetActive(false);
        for (int i = 0; i < bodies && beastParentTemplate is not null; i++)
        {
            spareBodies.Enqueue(beastParentTemplate.Instantiate(shelf.transform));
        }

        for (int i = 0; i < fallen && vault is not null; i++)
        {
            GameObject v = vault.Instantiate(Vector3.Zero, Quaternion.Identity);
            v.SetActive(false);
            spareVaults.Enqueue(v);
        }
    }

    /// <summary>Takes a body off the shelf to the top of the scene, placed first, so it wakes where it stands.</summary>
    private GameObject? TakeBody(Vector3 position, Quaternion rotation)
    {
        while (spareBodies.TryDequeue(out GameObject? body))
        {
            if (Objects.Alive(body))
            {
                body.transform.localPosition = position;
                body.transform.localRotation = rotation;
                body.transform.SetParent(null, worldPositionStays: false);
                return body;
            }
        }

        return null;
    }

    /// <summary>A battle body at the point with the kind's model inside it, keeping the model's own placement.</summary>
    private Beast? Spawn(BeastData kind, Transform point)
    {
        if (beastParentTemplate is null)
        {
            return null;
        }

        FrameStats.Mark("spawn");
        GameObject body = TakeBody(point.position, point.rotation) ?? beastParentTemplate.Instantiate(point.position, point.rotation);
        kind.beastTemplate?.Instantiate(body.transform);
        return body.GetComponent<Beast>();
    }
}
