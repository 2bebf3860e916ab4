/*
 * Runs a small two-scene session with FrameStats attached and checks the JSON it reports. The
 * session has 11 frames: 2 of warm-up, 5 in scene 0, then 1 that loads scene 1 and 3 in that
 * scene. A sequence allocates a large array in one frame of scene 0, so that frame should lead the
 * allocation list and carry its mark.
 */
using System.Collections;
using System.Text.Json;

namespace BeastVaults.Engine.Tests;

public class FrameStatsTests : EngineTest
{
    [Fact]
    public void Figures_come_per_scene_without_warm_up_or_load_frames_and_the_costly_frame_carries_its_note()
    {
        byte[]? kept = null;
        // Started between steps, it yields twice and so allocates in the second of the five
        // measured frames, clear of the warm-up.
        IEnumerator Spike()
        {
            yield return null;
            yield return null;
            FrameStats.Mark("spike");
            kept = new byte[10_000];
        }

        Host.Runtime.Scenes.Register(0, new SceneDefinition("Zero", () => new GameObject("A")));
        Host.Runtime.Scenes.Register(1, new SceneDefinition("One", () => new GameObject("B")));
        Host.Runtime.Scenes.LoadSceneNow(0);
        Host.Runtime.stats = new FrameStats(64) { warmupFrames = 2 };
        Host.Step(2);
        new GameObject("Owner").AddComponent<DirectionalLight>().StartSequence(Spike());
        Host.Step(5);
        Scenes.LoadScene(1);
        Host.Step(4);

        using JsonDocument json = JsonDocument.Parse(Host.Runtime.stats.ToJson());
        JsonElement root = json.RootElement;
        Assert.NotNull(kept);
        // Warm-up frames are left out but the load frame is counted: 11 - 2 = 9.
        Assert.Equal(9, root.GetProperty("frames").GetInt32());
        JsonElement load = Assert.Single(root.GetProperty("scene_loads").EnumerateArray());
        // The load frame is booked to the scene being left, which is why scene 1 has three frames
        // below and not four.
        Assert.Equal(0, load.GetProperty("scene").GetInt32());
        JsonElement[] scenes = [.. root.GetProperty("scenes").EnumerateArray()];
        Assert.Equal([(0, 5), (1, 3)], scenes.Select(s => (s.GetProperty("scene").GetInt32(), s.GetProperty("frames").GetInt32())));
        JsonElement worst = scenes[0].GetProperty("most_allocating")[0];
        Assert.True(worst.GetProperty("alloc_bytes").GetInt64() >= 10_000);
        Assert.StartsWith("spike @", worst.GetProperty("notes").GetString());

        // Each scene's first frame once and in order, the warm-up frames before the figures included.
        JsonElement[] firsts = [.. root.GetProperty("scene_first_frames").EnumerateArray()];
        Assert.Equal([0, 1], firsts.Select(f => f.GetProperty("scene").GetInt32()));
        double[] seconds = [.. firsts.Select(f => f.GetProperty("seconds_after_process_start").GetDouble())];
        Assert.True(seconds[0] > 0 && seconds[1] >= seconds[0], string.Join(", ", seconds));
    }
}
