using System.Collections;
using System.Numerics;

namespace BeastVaults.Engine.Tests;

/// <summary>
/// One frame in which every phase has work to do, journalled: each phase's mark is followed by the work that is
/// its own, so swapping two phases in the list, or binding one phase to another's step, breaks the journal.
/// </summary>
public sealed class FrameOrderTests : UITest
{
    [Fact]
    public void Every_phase_runs_its_own_work_in_the_frame_order()
    {
        var journal = new List<string>();
        var platform = new JournalPlatform(journal);
        Host.Runtime.platform = platform;
        Host.Runtime.Audio.device = platform;
        var clicks = new List<string>();
        MakeButton("Go", MakeCanvas(), Vector2.Zero, new Vector2(200f, 200f), clicks).onClick.AddListener(() => journal.Add("click"));
        Host.Runtime.Scenes.Register(1, new SceneDefinition("Next", () =>
        {
            journal.Add("scene built");

            // A creation hook that asks for destruction: that destruction is the second pass's work.
            new GameObject("Leftover").AddComponent<Probe>(p =>
            {
                p.journal = journal;
                p.label = "leftover";
                p.destroySelfOnAwake = true;
            });
        }));

        var doomed = new GameObject("Doomed");
        doomed.AddComponent<Probe>(p =>
        {
            p.journal = journal;
            p.label = "doomed";
        });
        Objects.DontDestroyOnLoad(doomed);
        Queue.PointerDown(Px(0f, 0f));
        Host.Step();

        // Set up this frame's work: a start pending, a sequence and a tween due, a click to route, a scene to load.
        var worker = new GameObject("Worker");
        Objects.DontDestroyOnLoad(worker);
        Probe probe = worker.AddComponent<Probe>(p =>
        {
            p.journal = journal;
            p.label = "worker";
            p.onUpdate = () =>
            {
                Objects.Destroy(doomed);
                Scenes.LoadScene(1);
            };
        });
        probe.StartSequence(Resume(journal));
        Tweens.To(null, () => 0f, _ => journal.Add("tween"), 1f, 10f);
        clicks.Clear();
        Queue.PointerUp(Px(0f, 0f));
        journal.Clear();
        platform.recording = true;
        Host.Runtime.phaseObserver = phase => journal.Add("> " + phase);
        Host.Runtime.RunFrame(Host.FrameTime);

        Assert.Equal(["Go"], clicks);
        Assert.Equal(
            [
                "> Input", "platform reads input",
                "> UIEvents", "click",
                "> Starts", "worker.Start",
                "> Updates", "doomed.Update", "worker.Update",
                "> Sequences", "sequence resumed",
                "> Tweens", "tween",
                "> LateUpdates", "worker.LateUpdate",
                "> Audio", "device update",
                "> Destructions", "doomed.OnDestroy",
                "> SceneLoad", "scene built", "leftover.Awake",
                "> DestructionsAfterLoad", "leftover.OnDestroy",
                "> Draw", "platform draws",
            ],
            journal);
    }

    [Fact]
    public void The_frame_order_lists_every_phase_once()
    {
        Assert.Equal(Enum.GetValues<FramePhase>(), EngineRuntime.FrameOrder.Order());
        Assert.Equal(FramePhase.Input, EngineRuntime.FrameOrder[0]);
        Assert.Equal(FramePhase.Draw, EngineRuntime.FrameOrder[^1]);
    }

    private static IEnumerator Resume(List<string> journal)
    {
        yield return null;
        journal.Add("sequence resumed");
    }

    /// <summary>Journals the hooks that one frame's phases run, and can destroy itself on creation.</summary>
    private sealed class Probe : Component
    {
        public List<string> journal = [];
        public string label = "";
        public bool destroySelfOnAwake;
        public Action? onUpdate;

        protected override void Awake()
        {
            if (destroySelfOnAwake)
            {
                journal.Add(label + ".Awake");
                Objects.Destroy(gameObject);
            }
        }

        protected override void Start() => journal.Add(label + ".Start");

        protected override void Update()
        {
            journal.Add(label + ".Update");
            onUpdate?.Invoke();
        }

        protected override void LateUpdate() => journal.Add(label + ".LateUpdate");

        protected override void OnDestroy() => journal.Add(label + ".OnDestroy");
    }

    /// <summary>A backend and sound device that journal when the frame reaches them.</summary>
    private sealed class JournalPlatform(List<string> journal) : IPlatform, IAudioDevice
    {
        public bool recording;

        public void BeginFrame(EngineRuntime runtime) => Note("platform reads input");

        public void Draw(EngineRuntime runtime) => Note("platform draws");

        public void OnPlay(AudioSource source)
        {
        }

        public void OnStop(AudioSource source)
        {
        }

        public void OnVolume(AudioSource source)
        {
        }

        public void Update() => Note("device update");

        private void Note(string what)
        {
            if (recording)
            {
                journal.Add(what);
            }
        }
    }
}
