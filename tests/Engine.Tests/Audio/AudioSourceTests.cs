/*
 * Checks the playback state, timing and volume of AudioSource with a device that only records. The
 * constructor installs a RecordingDevice in AudioSystem, and the sources report plays, stops and
 * volume changes to it. The tests read the source's state while stepping the host, then compare
 * the device's journal, which also pins the order of the calls and the absence of extra ones.
 */
namespace BeastVaults.Engine.Tests;

/// <summary>
/// The device is reached through a static, so the class joins the collection for such tests; xUnit
/// runs the tests of one collection one after another.
/// </summary>
[Collection(ServiceStaticsCollection.Name)]
public sealed class AudioSourceTests : EngineTest, IDisposable
{
    private readonly RecordingDevice device = new();
    private readonly LogRecorder log = new();

    public AudioSourceTests() => AudioSystem.device = device;

    /// <summary>Half a second of silence: 500 mono frames at 1 kHz.</summary>
    private static AudioClip HalfSecond() => new("Blip", 1000, 1, new float[500]);

    private static AudioSource Source(bool loop = false) =>
        new GameObject("Sound").AddComponent<AudioSource>(s =>
        {
            s.clip = HalfSecond();
            s.loop = loop;
        });

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_one_shot_plays_for_its_length_of_real_time_whatever_the_time_scale(float timeScale)
    {
        Time.timeScale = timeScale;
        AudioSource s = Source();
        s.Play();

        // 0.45 s lies inside the clip of 0.5 s and the next 0.1 s passes its end, at each of the
        // three time scales.
        Host.StepSeconds(0.45f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.45f, s.time, 2);
        Host.StepSeconds(0.1f);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.Equal(["play Sound", "stop Sound"], device.journal);
    }

    [Fact]
    public void Play_restarts_a_playing_source_from_the_beginning()
    {
        AudioSource s = Source();
        s.Play();
        Host.StepSeconds(0.3f);
        s.Play();

        Assert.Equal(0f, s.time);
        // 0.3 + 0.4 s exceeds the clip's length, so the source still plays only because Play began
        // again at 0. No stop is reported in between.
        Host.StepSeconds(0.4f);
        Assert.True(s.isPlaying);
        Assert.Equal(["play Sound", "play Sound"], device.journal);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_disabling_stops_it()
    {
        AudioSource s = Source(loop: true);
        s.Play();
        // Four passes of 0.5 s and a bit more; the time must stay within one pass.
        Host.StepSeconds(2.1f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0f, 0.5f);

        s.Stop();
        // Stopping a stopped source reports nothing, as the journal below shows.
        s.Stop();
        Assert.False(s.isPlaying);
        s.Play();
        s.enabled = false;
        Assert.False(s.isPlaying);
        // Playing a disabled source gives a warning and leaves the device alone.
        s.Play();
        Assert.False(s.isPlaying);
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(["play Sound", "stop Sound", "play Sound", "stop Sound"], device.journal);
    }

    [Fact]
    public void Volumes_are_clamped_and_the_listener_scales_every_source()
    {
        AudioSource s = Source();
        // The clamped value of 1 brings no volume entry into the journal; the first entry is for
        // 0.5.
        s.volume = 1.5f;
        Assert.Equal(1f, s.volume);
        s.volume = 0.5f;
        AudioListener.volume = 0.5f;

        // 0.5 of the source times 0.5 of the listener. The change at the listener is reported for
        // the source as well.
        Assert.Equal(0.25f, s.effectiveVolume);
        Assert.Equal(["volume Sound 0.5", "volume Sound 0.25"], device.journal);
    }

    public new void Dispose()
    {
        log.Dispose();
        base.Dispose();
    }

    /// <summary>Writes every call it gets into a journal.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> journal = [];

        public void OnPlay(AudioSource source) => journal.Add($"play {source.name}");

        public void OnStop(AudioSource source) => journal.Add($"stop {source.name}");

        public void OnVolume(AudioSource source) => journal.Add($"volume {source.name} {source.effectiveVolume}");

        public void Update()
        {
        }
    }
}
