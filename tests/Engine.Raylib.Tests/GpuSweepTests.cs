namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>
/// The bookkeeping of GPU copies across scene loads, with a fake upload: a copy lives while a live object holds its
/// mesh or sprite (hidden, inactive or persistent ones too), and goes once the last one does.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GpuSweepTests : IDisposable
{
    private const int Map = 0;
    private const int Fight = 1;

    private readonly EngineHost host = new();
    private readonly LiveGpuUse live = new();
    private readonly List<Mesh> uploads = [];
    private readonly List<Mesh> freed = [];
    private readonly GpuCopies<Mesh, Mesh> meshes;
    private readonly GpuCopies<Sprite, Sprite> sprites = new(s => s, _ => { });
    private readonly Mesh shared = Triangle("Shared");
    private readonly Mesh kept = Triangle("Persistent");
    private readonly Sprite badge = new("Badge", 1, 1) { pixels = [255, 255, 255, 255] };

    public GpuSweepTests()
    {
        meshes = new GpuCopies<Mesh, Mesh>(
            m =>
            {
                uploads.Add(m);
                return m;
            },
            freed.Add);

        // The map builds its parcels afresh at every visit, as the menu once did; the fight has its own arena. Both
        // stand on the shared ground, and a persistent service keeps its mesh through every load.
        host.Runtime.Scenes.Register(Map, new SceneDefinition("Map", () =>
        {
            Renderer("Ground", shared);
            for (int i = 0; i < 3; i++)
            {
                Renderer($"Parcel{i}", Triangle($"Parcel{i}"));
            }

            Renderer("Strip", Triangle("Strip")).gameObject.SetActive(false);
            new GameObject("Badge").AddComponent<Image>(i => i.sprite = badge);
        }));
        host.Runtime.Scenes.Register(Fight, new SceneDefinition("Fight", () =>
        {
            Renderer("Ground", shared);
            Renderer("Arena", Triangle("Arena"));
        }));
        host.Runtime.Build(() => Objects.DontDestroyOnLoad(Renderer("Service", kept).gameObject));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Copies_stay_as_many_as_one_scene_draws_however_often_the_scenes_take_turns()
    {
        var afterMap = new List<int>();
        var afterFight = new List<int>();
        for (int visit = 0; visit < 10; visit++)
        {
            afterMap.Add(LoadAndDraw(Map));
            afterFight.Add(LoadAndDraw(Fight));
        }

        // Ground, persistent mesh and three parcels on the map (the strip is off); ground, persistent mesh and arena in the fight.
        Assert.All(afterMap, n => Assert.Equal(5, n));
        Assert.All(afterFight, n => Assert.Equal(3, n));
        Assert.Equal(1, uploads.Count(m => ReferenceEquals(m, shared)));
        Assert.Equal(1, uploads.Count(m => ReferenceEquals(m, kept)));
        Assert.Equal(uploads.Count - 3, freed.Count);
        Assert.DoesNotContain(shared, freed);
        Assert.False(sprites.Contains(badge));
    }

    [Fact]
    public void A_copy_outlives_a_sweep_while_a_live_object_holds_it_hidden_or_switched_off()
    {
        LoadAndDraw(Map);
        MeshRenderer parcel = Find("Parcel0");
        MeshRenderer strip = Find("Strip");
        strip.gameObject.SetActive(true);
        Draw();
        strip.gameObject.SetActive(false);
        parcel.visible = false;
        Objects.Destroy(Find("Parcel1").gameObject);
        host.Step();

        Mesh gone = uploads.Single(m => m.name == "Parcel1");
        Assert.Equal(1, live.Sweep(host.Runtime, meshes, sprites).meshes);
        Assert.Equal([gone], freed);
        Assert.True(meshes.Contains(strip.mesh!));
        Assert.True(meshes.Contains(parcel.mesh!));
        Assert.True(sprites.Contains(badge));
    }

    private static Mesh Triangle(string name) =>
        new(name, [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], [new(0f, 0f, 1f), new(0f, 0f, 1f), new(0f, 0f, 1f)], [Color32.White, Color32.White, Color32.White], [0, 0, 0], [0, 0, 0]);

    private static MeshRenderer Renderer(string name, Mesh mesh) => new GameObject(name).AddComponent<MeshRenderer>(r => r.mesh = mesh);

    private static MeshRenderer Find(string name) => Objects.FindAll<MeshRenderer>(includeInactive: true).Single(r => r.gameObject.name == name);

    /// <summary>What the backend does around a load: the sweep before the new scene's first frame, then that frame.</summary>
    private int LoadAndDraw(int scene)
    {
        host.Runtime.Scenes.LoadSceneNow(scene);
        live.Sweep(host.Runtime, meshes, sprites);
        Draw();
        return meshes.Count;
    }

    /// <summary>The renderer's and the canvas painter's part of a frame: every visible renderer's mesh and every image's sprite fetched.</summary>
    private void Draw()
    {
        foreach (MeshRenderer r in MeshRenderer.enabledRenderers)
        {
            if (r.visible && r.mesh is { } mesh)
            {
                meshes.Get(mesh);
            }
        }

        host.Runtime.Walk(go =>
        {
            if (go.activeInHierarchy && go.GetComponent<Image>() is { sprite: { } sprite })
            {
                sprites.Get(sprite);
            }
        });
    }
}
