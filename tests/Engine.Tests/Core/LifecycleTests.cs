/*
 * Pins down when component hooks run as objects are created, switched on and off, destroyed and
 * carried through scene loads. Most tests attach Recorder components that write "label.Hook" to
 * the shared Journal, step the host by whole frames and compare the journal with an exact list, so
 * both a missing hook and an extra one fail. Several clear the journal after set-up, so that the
 * list covers just the behaviour under test.
 */
namespace BeastVaults.Engine.Tests;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Frame_runs_hooks_in_pipeline_order_and_creation_order()
    {
        var a = new GameObject("A");
        Rec(a, "a");
        var b = new GameObject("B");
        Rec(b, "b");
        // Two frames, because the second shows that Start is not repeated while Update and
        // LateUpdate are.
        Host.Step(2);

        Assert.Equal(
            [
                "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
                "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
                "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            ],
            Journal);
    }

    [Fact]
    public void Builder_fields_are_set_before_creation_and_start_follows_every_creation_hook()
    {
        var template = new Template("Pair", root =>
        {
            // The child is made after this component is added, yet Awake finds it: creation hooks
            // wait until the template's builder has returned, so they see the whole tree.
            Rec(root, "root", r => r.onAwake = self => self.journal.Add($"sees child: {self.transform.Find("Child") is not null}"));
            var child = new GameObject("Child", root.transform);
            Rec(child, "child");
        });

        GameObject made = template.Instantiate();
        // Marks where Instantiate returns: Awake and OnEnable have run by then, while Start waits
        // for the next frame.
        Journal.Add("after Instantiate");
        Host.Step();

        Assert.Equal(
            ["root.Awake", "sees child: True", "root.OnEnable", "child.Awake", "child.OnEnable", "after Instantiate", "root.Start", "child.Start", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate"],
            Journal);
        Assert.True(made.Alive);
    }

    [Fact]
    public void Enable_and_disable_come_in_pairs_under_nested_activation()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent.transform);
        Recorder rec = Rec(child, "c");
        Journal.Clear();

        // This gives the one OnDisable. Switching the parent off next adds nothing, as the child
        // is already inactive.
        child.SetActive(false);
        parent.SetActive(false);
        child.SetActive(true); // parent still off: nothing changes effectively
        Assert.Equal(["c.OnDisable"], Journal);
        parent.SetActive(true);
        // The component is disabled while its object is active, which gives the second OnDisable,
        // so switching the parent off afterwards is silent. OnEnable returns when both the flag
        // and the whole parent chain are on.
        rec.enabled = false;
        parent.SetActive(false);
        rec.enabled = true; // inactive parent: no enable yet
        parent.SetActive(true);

        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable"], Journal);
    }

    [Fact]
    public void Object_built_inactive_is_created_on_first_activation()
    {
        var go = new GameObject("Sleeper");
        // Must come before the component is added: on an active object Awake and OnEnable would
        // run at once.
        go.SetActive(false);
        Rec(go, "s");
        Host.Step();
        Assert.Empty(Journal);

        go.SetActive(true);
        Host.Step();
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update", "s.LateUpdate"], Journal);
    }

    [Fact]
    public void Destruction_requested_during_update_is_deferred_to_frame_end()
    {
        var victim = new GameObject("Victim");
        Recorder v = Rec(victim, "v");
        var killer = new GameObject("Killer");
        Recorder k = Rec(killer, "k");
        // Created after the killer, so its Update would come after the request. Its absence from
        // the journal shows that children of a doomed object stop getting updates in the same
        // frame.
        Rec(new GameObject("VictimChild", victim.transform), "vc");
        Host.Step();
        Journal.Clear();
        k.onUpdate = self =>
        {
            Objects.Destroy(victim);
            // The repeated request must not run the destruction hooks twice.
            Objects.Destroy(victim);
            self.journal.Add($"alive after request: {Objects.Alive(victim)}, {Objects.Alive(v)}");
        };

        Host.Step();
        // In this second frame the killer asks again for an object already destroyed, which must
        // neither throw nor add hooks.
        Host.Step();

        Assert.Equal(
            [
                "v.Update", "k.Update", "alive after request: False, False", "k.LateUpdate",
                "v.OnDisable", "v.OnDestroy", "vc.OnDisable", "vc.OnDestroy",
                "k.Update", "alive after request: False, False", "k.LateUpdate",
            ],
            Journal);
        Assert.Null(Objects.Find("Victim"));
        Assert.False(Objects.Alive(null));
    }

    [Fact]
    public void Second_singleton_destroys_itself_in_its_creation_hook()
    {
        new GameObject("First").AddComponent<Singleton>();
        var second = new GameObject("Second");
        Singleton copy = second.AddComponent<Singleton>();
        Host.Step(2);

        Assert.Equal("First", Singleton.instance!.name);
        Assert.False(Objects.Alive(copy));
        // Both objects were stepped for two frames, so a count of 1 means the copy was gone before
        // its Start could run.
        Assert.Equal(1, Singleton.starts);
        Assert.Null(Objects.Find("Second"));
    }

    [Fact]
    public void Persistent_roots_survive_a_scene_load_and_others_are_destroyed()
    {
        int loaded = -1;
        Host.Runtime.Scenes.Register(0, new SceneDefinition("Zero", () =>
        {
            var keep = new GameObject("Keep");
            Objects.DontDestroyOnLoad(keep);
            Rec(keep, "keep");
            Rec(new GameObject("Drop"), "drop");
        }));
        Host.Runtime.Scenes.Register(1, new SceneDefinition("One", () => Rec(new GameObject("New"), "new")));
        Host.Runtime.Scenes.sceneLoaded += i => loaded = i;
        // Loads at once, outside a frame, so the next step and the cleared journal start from a
        // settled scene Zero.
        Host.Runtime.Scenes.LoadSceneNow(0);
        Host.Step();
        Journal.Clear();

        Scenes.LoadScene(1);
        Assert.NotNull(Objects.Find("Drop")); // not before the frame ends
        Host.Step();

        Assert.Equal(1, loaded);
        Assert.NotNull(Objects.Find("Keep"));
        Assert.Null(Objects.Find("Drop"));
        // The old scene still gets its full frame, then drop is torn down before the new scene's
        // objects wake. There is no new.Start, because the load comes after that frame's start
        // phase.
        Assert.Equal(
            ["keep.Update", "drop.Update", "keep.LateUpdate", "drop.LateUpdate", "drop.OnDisable", "drop.OnDestroy", "new.Awake", "new.OnEnable"],
            Journal);
    }

    [Fact]
    public void Asynchronous_load_reports_progress_and_waits_for_activation()
    {
        Host.Runtime.Scenes.preparationBudgetMs = 0; // one step a frame
        Host.Runtime.Scenes.Register(1, new SceneDefinition("Slow", () => new GameObject("Built"), Steps));
        SceneLoadOperation op = Scenes.LoadSceneAsync(1);
        op.allowSceneActivation = false;

        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Host.Step();
            seen.Add(op.progress);
        }

        // Preparation fills the first 0.9 of the progress: a step reporting 0.25 shows as 0.225,
        // and 1 shows as 0.9. It then stays at 0.9 until activation is allowed, and the next frame
        // builds the scene.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f], seen, (x, y) => MathF.Abs(x - y) < 1e-5f);
        Assert.Null(Objects.Find("Built"));
        op.allowSceneActivation = true;
        Host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(Objects.Find("Built"));

        static IEnumerable<float> Steps()
        {
            for (int i = 1; i <= 4; i++)
            {
                yield return i / 4f;
            }
        }
    }

    [Fact]
    public void Hook_exception_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        // Undoes the base class setting, under which the exception would leave Host.Step and fail
        // the test.
        Host.Runtime.rethrowHookExceptions = false;
        // Created before Good, so it throws first and good.Update proves that the rest of the
        // phase still ran.
        Rec(new GameObject("Bad"), "bad", r => r.onUpdate = _ => throw new InvalidOperationException("boom"));
        Rec(new GameObject("Good"), "good");
        Host.Step();
        Assert.Contains("good.Update", Journal);
    }

    private sealed class Singleton : Component
    {
        public static int starts;

        public static Singleton? instance => Objects.Singleton<Singleton>();

        protected override void Awake()
        {
            // The claim settles who stays: the first caller gets true, and a later copy gets false
            // and is destroyed by the call, as Awake itself destroys nothing. The static count is
            // reset by the winner, so it does not carry over from an earlier run.
            if (Objects.ClaimSingleton(this, persistent: false))
            {
                starts = 0;
            }
        }

        protected override void Start() => starts++;
    }
}
