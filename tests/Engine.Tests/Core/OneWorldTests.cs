/*
 * Checks that state reached through static members, such as the current runtime, the main camera,
 * the listener volume and a singleton slot, belongs to one engine and goes when that engine is
 * disposed. The tests build EngineHost directly in using statements because they must control when
 * an engine starts and ends. Service claims its slot in Awake and reads it back through Instance,
 * so adding the component is enough to fill the slot.
 */
namespace BeastVaults.Engine.Tests;

/// <summary>What one engine holds stays with it: its registries, its sound and its singletons.</summary>
public sealed class OneWorldTests
{
    [Fact]
    public void A_second_engine_is_refused_while_one_runs_unless_asked_for()
    {
        using var first = new EngineHost();

        InvalidOperationException refused = Assert.Throws<InvalidOperationException>(() => new EngineHost());
        Assert.Contains("already running", refused.Message);
        Assert.Same(first.Runtime, EngineRuntime.Current);
    }

    [Fact]
    public void Two_engines_side_by_side_keep_their_own_cameras_and_sound()
    {
        using var first = new EngineHost();
        Camera firstCamera = new GameObject("FirstCamera").AddComponent<Camera>();
        AudioListener.volume = 0.25f;

        using (var second = new EngineHost(alongsideAnother: true))
        {
            Camera secondCamera = new GameObject("SecondCamera").AddComponent<Camera>();
            // Equal ids are expected: each engine numbers its own objects, and both cameras were
            // made by the same steps in their own engine.
            Assert.Equal(firstCamera.id, secondCamera.id);
            Assert.Same(secondCamera, Camera.main);
            Assert.Equal([secondCamera], Enumerate(Camera.enabledCameras));
            // The new engine starts at full volume instead of taking over the 0.25 set in the
            // first.
            Assert.Equal(1f, AudioListener.volume);
        }

        Assert.Same(first.Runtime, EngineRuntime.Current);
        Assert.Same(firstCamera, Camera.main);
        Assert.Equal([firstCamera], Enumerate(Camera.enabledCameras));
        Assert.Equal(0.25f, AudioListener.volume);
    }

    [Fact]
    public void A_singleton_slot_empties_when_its_object_is_destroyed_and_when_its_engine_is_disposed()
    {
        using (var host = new EngineHost())
        {
            var go = new GameObject("Service");
            Service service = go.AddComponent<Service>();
            Assert.Same(service, Service.Instance);

            Objects.Destroy(go);
            // Checked before any step, so the slot must read as empty from the Destroy call on,
            // not from the end of the frame.
            Assert.Null(Service.Instance);
            host.Step();
            Assert.Null(Service.Instance);

            Service next = new GameObject("Next").AddComponent<Service>();
            Assert.Same(next, Service.Instance);
        }

        // With no engine running, Instance must still answer null rather than throw.
        Assert.Null(Service.Instance);
        using var fresh = new EngineHost();
        Assert.Null(Service.Instance);
    }

    [Fact]
    public void A_copy_of_a_singleton_destroys_itself_and_leaves_the_instance()
    {
        using var host = new EngineHost();
        Service first = new GameObject("First").AddComponent<Service>();
        Service copy = new GameObject("Copy").AddComponent<Service>();
        // The second claim finds the slot taken and destroys the copy; the step lets that
        // destruction finish.
        host.Step();

        Assert.Same(first, Service.Instance);
        Assert.False(Objects.Alive(copy));
        // Nothing in the test marks the object persistent, so the claim itself must have done it.
        Assert.True(first.gameObject.persistent);
    }

    private static List<T> Enumerate<T>(ComponentRegistry<T> registry)
        where T : Component
    {
        var list = new List<T>();
        foreach (T item in registry)
        {
            list.Add(item);
        }

        return list;
    }

    /// <summary>A long-lived service with one live instance per engine.</summary>
    private sealed class Service : Component
    {
        public static Service? Instance => Objects.Singleton<Service>();

        protected override void Awake() => Objects.ClaimSingleton(this);
    }
}
