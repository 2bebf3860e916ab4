/*
 * Checks the adapter's choices without real sound: which clips are streamed, and how a source
 * behaves when the device is disabled. In the second test the engine is stepped by hand, so
 * playback time depends on the steps and not on the clock.
 */
namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because they set the
/// static audio device and listener volume.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AudioAdapterTests : IDisposable
{
    private readonly EngineHost host = new();

    /// <summary>
    /// Streaming needs both a loop and more than ten seconds: exactly 10 still loads whole.
    /// </summary>
    [Theory]
    [InlineData(12f, true, true)]
    [InlineData(12f, false, false)]
    [InlineData(10f, true, false)]
    [InlineData(0.3f, true, false)]
    public void Only_long_looping_clips_stream(float seconds, bool loop, bool streams)
    {
        var clip = new AudioClip("c", 100, 1, new float[(int)(seconds * 100)]);

        Assert.Equal(streams, RaylibAudioAdapter.Streams(clip, loop));
    }

    [Fact]
    public void Without_a_device_nothing_loads_and_sources_keep_their_own_time()
    {
        using RaylibAudioDevice device = RaylibAudioDevice.Open(enabled: false);
        var adapter = new RaylibAudioAdapter(device);
        AudioSystem.device = adapter;
        // 500 samples at 1,000 a second last half a second.
        var clip = new AudioClip("blip", 1000, 1, new float[500]);
        AudioSource source = new GameObject("Speaker").AddComponent<AudioSource>(s => s.clip = clip);

        source.Play();
        source.volume = 0.5f;
        AudioListener.volume = 0.5f;
        host.Step(10);

        Assert.True(source.isPlaying);
        // 0.5 times 0.5 is exact in binary, so no tolerance is needed.
        Assert.Equal(0.25f, source.effectiveVolume);
        Assert.Equal((0, 0), (adapter.PlayingCount, adapter.LoadedClipCount));
        // Half a second on top of the ten steps carries the source past the clip's end.
        host.StepSeconds(0.5f);
        Assert.False(source.isPlaying);
        Assert.False(adapter.IsAvailable);
    }

    public void Dispose()
    {
        host.Dispose();
    }
}
