/*
 * Builds a complete battle in code, so that tests can place beasts, start the fight and look at
 * what the manager did. The constructor wires sounds, catalogue, camera, pop-ups, panels, spawner
 * and manager in that order, because later parts are handed or look up earlier ones. A test then
 * either lets the spawner fill the field or calls Spawn for each beast, and starts the battle
 * through Fight or the manager. Templates and the animator controller are static and shared
 * between kits, while scene objects belong to the GameWorld passed in, which the caller disposes.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// A small battlefield without generated content: a catalogue of plain kinds whose models are an animator and a
/// three-slot renderer, a battle manager with its spawner (three places a side), the pop-up factory, the sounds
/// the battle plays and the panels and buttons the manager switches. Everything is built at once, like a scene.
/// </summary>
internal sealed class BattleKit : IDisposable
{
    /// <summary>
    /// Seconds into the 0.8 s attack clip at which its damage event fires, so a strike lands
    /// halfway through the swing.
    /// </summary>
    public const float HitTime = 0.4f;

    public static readonly Vector3[] TeamPlaces = [new(0f, 0f, 0f), new(3f, 0f, 0f), new(6f, 0f, 0f)];
    public static readonly Vector3[] EnemyPlaces = [new(0f, 0f, 12f), new(3f, 0f, 12f), new(6f, 0f, 12f)];

    /// <summary>
    /// Built at the first use and then shared by the models, so each model's animator has the same
    /// states and clip lengths.
    /// </summary>
    private static readonly Lazy<AnimatorController> SharedController = new(BuildController);

    /// <summary>
    /// Pass each kind a test will spawn: the catalogue and the list of cries are filled from this
    /// array alone. With withSpawner false nothing fills the places, and the field holds just what
    /// Spawn puts there.
    /// </summary>
    public BattleKit(GameWorld world, BeastData[] kinds, bool dungeon = false, int popUps = 12, bool withSpawner = true)
    {
        this.world = world;
        sounds = new SoundLog();
        var audio = new List<Sound>
        {
            Entry("Menu", 30f, loop: true),
            Entry("Battle", 30f, loop: true),
        };
        // The battle's own effects come from the game's list of names, so an effect added there
        // gets a sound here too.
        foreach (string effect in SoundBank.EffectNames)
        {
            audio.Add(Entry(effect, 0.3f));
        }

        foreach (BeastData kind in kinds)
        {
            audio.Add(Entry(kind.soundEffect, 0.3f));
        }

        // The sound entries are complete before this component gets them, and it exists before any
        // beast or manager that plays them.
        new GameObject("AudioManager").AddComponent<AudioManager>(a => a.sounds = [.. audio]);
        world.Catalogue(kinds);
        store = world.Store();

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(3f, 8f, -10f);
        cam.AddComponent<Camera>();
        orbit = cam.AddComponent<CameraOrbit>();
        // The orbit starts switched off, so a test that finds it enabled knows the manager did it
        // after the camera's flight.
        orbit.enabled = false;
        pose = new GameObject("BattlePose").transform;
        pose.position = new Vector3(-4f, 10f, -6f);
        // The point looked at is the middle of the field: the places run from 0 to 6 in x and from
        // 0 to 12 in z.
        pose.LookAt(new Vector3(3f, 0f, 6f));

        new GameObject("DamagePopUpFactory").AddComponent<DamagePopUpFactory>(f =>
        {
            f.damagePopUpTemplate = PopUp;
            f.poolSize = popUps;
            f.normalFont = Font.Regular;
            f.critFont = Font.Bold;
        });

        pauseButton = new GameObject("PauseButton");
        speedButton = new GameObject("SpeedButton");
        // Hidden here and shown by StartBattle, so the button being active proves that the fight
        // has begun.
        speedButton.SetActive(false);
        victory = new GameObject("VictoryPanel");
        victory.SetActive(false);
        defeat = new GameObject("DefeatPanel");
        defeat.SetActive(false);
        fragmentCard = new GameObject("FragmentCard").AddComponent<FragmentUIController>();
        hand = new GameObject("Hand");
        // The hand uses the game's own controller, unlike the beasts, which run on the kit's short
        // clips.
        handAnimator = hand.AddComponent<Animator>(a => a.controller = HandModelFactory.Build().controller);
        heldVault = Model("HeldVault").Instantiate(hand.transform).GetComponent<MeshRenderer>()!;
        hand.SetActive(false);

        var root = new GameObject("BattleManager");
        if (dungeon)
        {
            // The boss body must stand before the spawner is added, as the spawner is handed it
            // below. It waits one unit behind the middle enemy place.
            bossBody = Body.Instantiate(new Vector3(3f, 0f, 13f), Quaternion.Identity);
        }

        // The spawner first: outside a scene build each component wakes as it is added, and the manager looks for it.
        if (withSpawner)
        {
            spawner = root.AddComponent<BeastSpawner>(s =>
            {
                s.teamSpawnPoints = Places("Team", TeamPlaces);
                s.enemySpawnPoints = Places("Enemy", EnemyPlaces);
                s.beastParentTemplate = Body;
                s.hand = hand;
                s.vaultOnHand = heldVault;
                s.dungeonBeastParent = bossBody;
            });
        }

        manager = root.AddComponent<BattleManager>(m =>
        {
            m.isDungeonMode = dungeon;
            m.victoryUI = victory;
            m.defeatUI = defeat;
            m.stageTextV = Label("StageTextV");
            m.stageTextD = Label("StageTextD");
            m.goldText = Label("GoldText");
            m.pauseButton = pauseButton;
            m.speedChanger = speedButton;
            // Dropped vaults take the name Vault and the one in the hand is HeldVault, so a search
            // by name tells them apart.
            m.vaultTemplate = Model("Vault");
            m.cameraOrbit = orbit;
            m.cameraPos = pose;
            m.fragmentUIController = fragmentCard;
        });
    }

    public GameWorld world { get; }

    public SoundLog sounds { get; }

    public SaveManager store { get; }

    public BattleManager manager { get; }

    /// <summary>
    /// Null when the kit was built with withSpawner false.
    /// </summary>
    public BeastSpawner? spawner { get; }

    public CameraOrbit orbit { get; }

    public Transform pose { get; }

    public GameObject pauseButton { get; }

    public GameObject speedButton { get; }

    public GameObject victory { get; }

    public GameObject defeat { get; }

    public FragmentUIController fragmentCard { get; }

    public GameObject hand { get; }

    public Animator handAnimator { get; }

    public MeshRenderer heldVault { get; }

    /// <summary>
    /// Null outside dungeon mode; otherwise the same object the spawner has as its
    /// dungeonBeastParent.
    /// </summary>
    public GameObject? bossBody { get; }

    /// <summary>The battle body: the agent, a health-bar canvas (hidden) and a two-part appear effect.</summary>
    public static Template Body { get; } = new("Beast", root =>
    {
        var canvas = new GameObject("BeastCanvas", root.transform);
        Image bar = UiOn<Image>("Bar", canvas.transform);
        bar.type = ImageType.Filled;
        Text level = UiOn<Text>("LevelText", canvas.transform);
        Image circle = UiOn<Image>("LevelCircle", canvas.transform);
        canvas.AddComponent<BeastCanvasController>(c =>
        {
            c.bar = bar;
            c.levelText = level;
            c.levelCircle = circle;
        });
        // Switched off once its parts are in and wired, so that each body starts with its health
        // bar hidden.
        canvas.SetActive(false);
        var vfx = new GameObject("AppearVFX", root.transform);
        ParticleEffect puff = vfx.AddComponent<ParticleEffect>(p => p.playOnAwake = false);
        new GameObject("Sparks", vfx.transform).AddComponent<ParticleEffect>(p => p.playOnAwake = false);
        root.AddComponent<Beast>(b =>
        {
            b.beastCanvas = canvas;
            b.appearVFX = puff;
        });
    });

    public static Template PopUp { get; } = new("PopUp", root =>
    {
        root.AddComponent<RectTransform>();
        new GameObject("Label", root.transform).AddComponent<Text>();
        // The two states, one for plain hits and one for critical ones, are clips of one second
        // that do not loop.
        var c = new AnimatorController("Pop");
        c.AddState("Pop", new AnimationClip("Pop", 1f, false));
        c.AddState("PopCrit", new AnimationClip("PopCrit", 1f, false));
        root.AddComponent<Animator>(a => a.controller = c);
    });

    /// <summary>A kind with a model (animator, event forwarder, three-slot renderer), colours and a cry.</summary>
    public static BeastData Kind(int id, Rarity rarity = Rarity.Common, int hp = 100, int atk = 10, int def = 10, float crit = 0f, float critDamage = 0.5f, int family = 0)
    {
        // The numbers come from GameWorld.Kind; the rest adds what a battle shows and plays. The
        // cry is named after the beast, and the constructor registers a sound under that same
        // name.
        BeastData kind = GameWorld.Kind(id, hp: hp, atk: atk, def: def, crit: crit, critDamage: critDamage, family: family);
        kind.rarity = rarity;
        kind.soundEffect = "Cry" + kind.beastName;
        // The id shifts one channel in each colour, so kinds can be told apart by colour: id 1
        // gets 0.11 where id 4 gets 0.14.
        kind.lightColor = new Color(0.9f, 0.8f, 0.1f + (id * 0.01f));
        kind.darkColor = new Color(0.1f, 0.1f + (id * 0.01f), 0.3f);
        kind.lightMat = new Material(kind.beastName + "/Light", kind.lightColor);
        kind.darkMat = new Material(kind.beastName + "/Dark", kind.darkColor);
        kind.icon = new Sprite("Icon/" + kind.beastName);
        kind.beastTemplate = Model(kind.beastName);
        return kind;
    }

    /// <summary>A model root the way generated models are: a renderer with three slots, an animator and the event forwarder.</summary>
    public static Template Model(string name) => new(name, root =>
    {
        var mesh = new Mesh(name, [Vector3.Zero], [Vector3.UnitY], [Color32.White], [0], [0]);
        root.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            // Three different colours let a test see which slots were repainted: a fallen body
            // darkens in all three, while a vault keeps its middle band.
            r.sharedMaterials = [new Material("A", Color.White), new Material("Band", new Color(1f, 0.8f, 0.2f)), new Material("C", Color.Black)];
        });
        root.AddComponent<Animator>(a => a.controller = SharedController.Value);
        root.AddComponent<AnimEventHandler>();
    });

    /// <summary>
    /// A battle body placed by hand, readied and registered the way the spawner does it. Without a model it has no
    /// animator and so stands still and never strikes: a training dummy.
    /// </summary>
    public Beast Spawn(BeastData kind, Vector3 at, bool enemy, int level = 1, int star = 1, bool model = true)
    {
        GameObject body = Body.Instantiate(at, enemy ? Rotations.Euler(0f, 180f, 0f) : Quaternion.Identity);
        if (model)
        {
            // The model hangs below the body before InitBeast runs, so the beast can find its
            // animator while it is being readied.
            kind.beastTemplate!.Instantiate(body.transform);
        }

        Beast beast = body.GetComponent<Beast>()!;
        // Only the id goes in, not the kind itself, so the kind's id must be in the catalogue the
        // kit was built with.
        beast.InitBeast(new BeastInstance(kind.beastId, level, star), enemy, isBoss: false);
        beast.isEnemy = enemy;
        // Registration makes the beast count for its side; do it before StartBattle and before any
        // death that should decide the fight.
        manager.RegisterBeast(beast);
        return beast;
    }

    /// <summary>Starts the fight and steps until <paramref name="seconds"/> of game time have passed since.</summary>
    public void Fight(float seconds)
    {
        manager.StartBattle();
        world.Host.StepSeconds(seconds);
    }

    /// <summary>
    /// Ends only the sound log; the world outlives the kit and is disposed by its owner.
    /// </summary>
    public void Dispose() => sounds.Dispose();

    /// <summary>
    /// The clip is silent, with 1000 samples for each second: 0.3 s makes 300 samples.
    /// </summary>
    private static Sound Entry(string name, float seconds, bool loop = false) =>
        new() { name = name, clip = new AudioClip(name, 1000, 1, new float[(int)(seconds * 1000)]), loop = loop, volume = 1f };

    private static Text Label(string name) => UiOn<Text>(name, null);

    private static T UiOn<T>(string name, Transform? parent)
        where T : Component, new()
    {
        var go = new GameObject(name, parent);
        // The rectangle goes on before the UI component, so the component finds it when it wakes.
        go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }

    private static Transform[] Places(string side, Vector3[] at)
    {
        var list = new Transform[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            list[i] = new GameObject($"{side}Place{i}").transform;
            list[i].position = at[i];
            // Enemies are turned half round to face the team across the field, as in Spawn.
            list[i].rotation = side == "Enemy" ? Rotations.Euler(0f, 180f, 0f) : Quaternion.Identity;
        }

        return list;
    }

    private static AnimatorController BuildController()
    {
        var attack = new AnimationClip("Attack", 0.8f, false);
        // The event's name is what the model's AnimEventHandler passes on to the beast; without
        // this event an attack would play but do no damage.
        attack.events.Add(new AnimationEvent(HitTime, "DealDamage"));
        return BeastControllerFactory.Build(
            "Kit",
            new AnimationClip("Idle", 1f, true),
            new AnimationClip("Walk", 1f, true),
            attack,
            new AnimationClip("Rage", 1.2f, false),
            new AnimationClip("Die", 1f, false));
    }
}
