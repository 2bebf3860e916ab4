/*
 * Exercises RaylibAudioDevice opened with enabled: false, where clips are not loaded yet voices
 * and music must still report playing for as long as the sound would last. Wav.Build supplies the
 * sounds, and its frame count over the default rate of 22050 sets their length.
 */
namespace BeastVaults.Engine.Raylib.Tests;

public sealed class SilentAudioTests
{
    [Fact]
    public void Without_a_device_voices_still_keep_time()
    {
        using RaylibAudioDevice audio = RaylibAudioDevice.Open(enabled: false);
        // 22050 × 5 frames make five seconds, so the voice cannot run out between Play and the
        // check.
        SoundClip clip = audio.LoadClip("hit", Wav.Build(22050 * 5));
        SoundVoice voice = audio.CreateVoice(clip);

        Assert.False(audio.IsAvailable);
        Assert.False(clip.IsLoaded);
        Assert.Equal(5.0, clip.Duration, 6);
        Assert.False(voice.IsPlaying);
        voice.Play();
        Assert.True(voice.IsPlaying);
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void A_short_clip_stops_playing_once_its_length_has_passed()
    {
        using RaylibAudioDevice audio = RaylibAudioDevice.Open(enabled: false);
        // One frame lasts about 0.045 ms, so the 5 ms sleep below outlasts it.
        SoundVoice voice = audio.CreateVoice(audio.LoadClip("tick", Wav.Build(1)));

        voice.Play();
        Thread.Sleep(5);

        Assert.False(voice.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Silent_music_plays_until_stopped_when_looping(bool loop)
    {
        using RaylibAudioDevice audio = RaylibAudioDevice.Open(enabled: false);
        MusicTrack track = audio.LoadMusic("menu", Wav.Build(1), loop);

        track.Play();
        Thread.Sleep(5);
        // By now the track is far past its length: without looping it must have ended, with
        // looping it must go on until Stop.
        audio.Update();

        Assert.Equal(loop, track.IsPlaying);
        track.Stop();
        Assert.False(track.IsPlaying);
    }

    [Fact]
    public void Volumes_are_kept_in_range_and_bad_files_are_refused()
    {
        using RaylibAudioDevice audio = RaylibAudioDevice.Open(enabled: false);
        SoundVoice voice = audio.CreateVoice(audio.LoadClip("hit", Wav.Build(10)));

        // Values outside 0 to 1 move to the nearer end: 3 becomes 1 and -1 becomes 0.
        audio.MasterVolume = 3f;
        voice.Volume = -1f;

        Assert.Equal(1f, audio.MasterVolume);
        Assert.Equal(0f, voice.Volume);
        var error = Assert.Throws<InvalidDataException>(() => audio.LoadClip("broken", Wav.Build(10, bits: 8)));
        Assert.Contains("'broken'", error.Message, StringComparison.Ordinal);
    }
}
