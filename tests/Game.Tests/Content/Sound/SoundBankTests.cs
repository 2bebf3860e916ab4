/*
 * Checks the generated sound bank from its list of names through levels, lengths, loop seams and
 * progress to the exported WAV files. xUnit builds one GeneratedSoundBank fixture and hands it to
 * every test here, so the tests must only read its clips and progress list. The theories take
 * their clip names from the two lists below or from inline rows and look each clip up in the bank.
 * Two tests generate sound again with the same cries and compare it with the fixture, which holds
 * only while synthesis depends on nothing but its inputs.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public class SoundBankTests(GeneratedSoundBank bank) : IClassFixture<GeneratedSoundBank>
{
    public static TheoryData<string> AllNames => [.. GeneratedSoundBank.RequiredNames];

    /// <summary>
    /// The two music tracks are left out because they loop: what matters for them is the step from
    /// the last sample to the first, not silence at both ends.
    /// </summary>
    public static TheoryData<string> ShortNames => [.. GeneratedSoundBank.RequiredNames.Where(n => n is not (SoundBank.MenuMusic or SoundBank.BattleMusic))];

    [Fact]
    public void Effect_names_are_the_ones_the_game_plays()
    {
        // Sequence equality also compares order, so moving a name within EffectNames fails this
        // test just as renaming one does.
        Assert.Equal(
            ["ButtonClick", "Attack", "AttackCrit", "Die", "VaultIn", "VaultOut", "Victory", "Lose", "Gacha", "LevelUp", "GoldCollect"],
            SoundBank.EffectNames);
        Assert.Equal("Menu", SoundBank.MenuMusic);
        Assert.Equal("Battle", SoundBank.BattleMusic);
    }

    [Fact]
    public void Generates_exactly_the_music_the_effects_and_one_cry_per_sound_name()
    {
        // Both sides are sorted because a dictionary promises no order. Keys are unique, so a name
        // listed twice in RequiredNames would fail here too.
        Assert.Equal(GeneratedSoundBank.RequiredNames.Order(), bank.Clips.Keys.Order());
        foreach (var (name, clip) in bank.Clips)
        {
            Assert.Equal(name, clip.name);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_finite_and_peaks_at_most_0_9(string name)
    {
        AudioClip clip = bank.Clips[name];

        Assert.Equal(44100, clip.sampleRate);
        Assert.NotEmpty(clip.samples);
        // This has to be checked apart from the peak: Max ranks NaN below every other float, so a
        // few NaN samples would not show in the peak.
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s)));
        float peak = clip.samples.Max(MathF.Abs);
        // The lower bound catches a clip that came out almost silent; the upper one keeps headroom
        // under full scale, which is 1.
        Assert.InRange(peak, 0.05f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(ShortNames))]
    public void Effects_and_cries_start_and_end_at_rest(string name)
    {
        float[] s = bank.Clips[name].samples;

        // A clip that starts or ends away from zero makes a step against the silence around it,
        // heard as a click.
        Assert.True(MathF.Abs(s[0]) < 1e-3f, $"{name} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"{name} ends at {s[^1]}");
    }

    [Theory]
    [InlineData("ButtonClick", 0.02, 0.15)]
    [InlineData("Attack", 0.15, 0.6)]
    [InlineData("AttackCrit", 0.2, 0.8)]
    [InlineData("Victory", 1.5, 3.0)]
    [InlineData("Lose", 1.0, 3.0)]
    [InlineData("CryEmberpup", 0.4, 1.2)]
    [InlineData("CryMossback", 0.4, 1.2)]
    public void Clips_last_as_long_as_their_moment_needs(string name, double min, double max)
    {
        Assert.InRange(bank.Clips[name].length, min, max);
    }

    [Fact]
    public void A_critical_hit_lands_harder_than_a_normal_hit()
    {
        float[] hit = bank.Clips["Attack"].samples;
        float[] crit = bank.Clips["AttackCrit"].samples;

        // Both may meet the peak ceiling now that clips are set by loudness; the crit must not fall short of it. Its
        // ring runs on after an ordinary hit is over, so the blows are compared over the ordinary hit's length.
        Assert.True(crit.Max(MathF.Abs) >= hit.Max(MathF.Abs));
        // AsSpan throws if the critical hit is shorter than the ordinary one, so the crit must
        // last at least as long. The factor of 1.5 in RMS is about 3.5 dB.
        float blow = SignalMath.Rms(crit.AsSpan(0, hit.Length));
        Assert.True(blow > 1.5f * SignalMath.Rms(hit), $"crit RMS {blow}, hit RMS {SignalMath.Rms(hit)}");
    }

    [Fact]
    public void A_shared_sound_name_keeps_the_first_kinds_cry()
    {
        // The first cry is rendered on its own and compared sample for sample. If a later kind
        // with the same sound name replaced the stored clip, the samples would follow that kind's
        // settings instead.
        AudioClip first = CrySynth.Render(GeneratedSoundBank.Cries[0]);

        Assert.Equal(first.samples, bank.Clips["CryEmberpup"].samples);
    }

    [Theory]
    [InlineData(SoundBank.MenuMusic)]
    [InlineData(SoundBank.BattleMusic)]
    public void Music_is_a_stereo_loop_of_whole_bars_at_least_20_seconds_long(string name)
    {
        AudioClip clip = bank.Clips[name];
        Song song = name == SoundBank.MenuMusic ? new MenuSong() : new BattleSong();

        Assert.Equal(2, clip.channels);
        Assert.True(clip.length >= 20f, $"{name} lasts {clip.length} s");
        // A bar must be a whole number of frames, or the loop could not end exactly on a bar line.
        // At 44100 Hz a bar of 2 s would be 88200 frames, and the clip's frame count must then
        // divide by 88200 without remainder.
        double framesPerBar = song.BarSeconds * clip.sampleRate;
        Assert.Equal(Math.Round(framesPerBar), framesPerBar, 6);
        Assert.Equal(0, clip.FrameCount % (int)Math.Round(framesPerBar));
    }

    [Theory]
    [InlineData(SoundBank.MenuMusic)]
    [InlineData(SoundBank.BattleMusic)]
    public void Music_loops_without_a_jump_at_the_seam(string name)
    {
        AudioClip clip = bank.Clips[name];
        for (int c = 0; c < 2; c++)
        {
            // Stereo samples are interleaved, so each channel is pulled out first; otherwise
            // neighbours in the array would belong to different channels.
            float[] channel = SignalMath.Channel(clip, c);
            float typical = SignalMath.NeighbourDifferencePercentile(channel, 0.99);
            // When the clip loops, the first sample follows the last. That step may be no larger
            // than the 99th percentile of the steps inside the channel, so the limit scales with
            // the music itself.
            float seam = MathF.Abs(channel[0] - channel[^1]);

            Assert.True(seam <= typical, $"{name} channel {c}: seam jump {seam}, 99th percentile of neighbour steps {typical}");
        }
    }

    [Theory]
    [InlineData(SoundBank.MenuMusic)]
    [InlineData(SoundBank.BattleMusic)]
    public void The_tune_enters_within_4_seconds_and_never_rests_a_whole_bar(string name)
    {
        // Every visit starts the loop from the top, and most fights are over in about 16 s.
        Song song = name == SoundBank.MenuMusic ? new MenuSong() : new BattleSong();
        SongNote[] tune = [.. song.Tune];
        double loop = song.Bars * song.BarSeconds;

        Assert.InRange(tune[0].start, 0.0, 4.0);
        for (int i = 0; i < tune.Length; i++)
        {
            // After the last note comes the first note of the next pass, one loop later. In a 40 s
            // loop whose tune starts at 2 s, a last note ending at 39 s leaves a rest of 42 - 39 =
            // 3 s. The notes must be in order of start time for this to work; overlapping notes
            // give a negative rest, which passes.
            double next = i + 1 < tune.Length ? tune[i + 1].start : tune[0].start + loop;
            double rest = next - (tune[i].start + tune[i].length);
            Assert.True(rest < song.BarSeconds, $"{name}: {rest:F1} s of no tune after {tune[i].start:F1} s");
        }
    }

    [Fact]
    public void Progress_rises_step_by_step_to_exactly_one()
    {
        List<float> p = bank.Progress;
        // The songs and the effects are counted from the code, so adding an effect adjusts the
        // expectation by itself. The fixed 6 must be changed by hand when the number of remaining
        // steps changes.
        int expectedSteps = SongRenderer.StepCount(new MenuSong()) + SongRenderer.StepCount(new BattleSong())
            + SoundBank.EffectNames.Count + 6;

        Assert.Equal(expectedSteps, p.Count);
        Assert.True(p[0] > 0f);
        for (int i = 1; i < p.Count; i++)
        {
            Assert.True(p[i] > p[i - 1], $"step {i}: {p[i - 1]} then {p[i]}");
        }

        // Compared without tolerance: progress added up from rounded fractions could stop just
        // short of 1 and would fail.
        Assert.Equal(1f, p[^1]);
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        var again = new Dictionary<string, AudioClip>();
        // Running through the progress values drives the generation to its end. The body is empty
        // because only the filled dictionary is of interest.
        foreach (float _ in SoundBank.Generate(GeneratedSoundBank.Cries, again))
        {
        }

        Assert.Equal(bank.Clips.Keys.Order(), again.Keys.Order());
        foreach (var (name, clip) in bank.Clips)
        {
            Assert.True(clip.samples.AsSpan().SequenceEqual(again[name].samples), $"{name} differs between runs");
        }
    }

    [Fact]
    public void Null_arguments_are_rejected_at_the_call()
    {
        // The returned sequence is never enumerated, so the exception must come from the call
        // itself. An iterator method that checked its arguments in its own body would throw only
        // at the first step and fail here.
        Assert.Throws<ArgumentNullException>(() => SoundBank.Generate(null!, new Dictionary<string, AudioClip>()));
        Assert.Throws<ArgumentNullException>(() => SoundBank.Generate([], null!));
    }

    [Fact]
    public void Export_writes_each_clip_as_a_wav_named_after_it()
    {
        using var temp = new TempFolder();
        string folder = temp.File("sounds");
        var clips = new Dictionary<string, AudioClip>
        {
            ["ButtonClick"] = bank.Clips["ButtonClick"],
            ["CrySkylark"] = bank.Clips["CrySkylark"],
        };

        SoundBank.ExportWav(clips, folder);

        foreach (var (name, clip) in clips)
        {
            byte[] file = File.ReadAllBytes(Path.Combine(folder, name + ".wav"));
            Assert.Equal(clip.ToWav16(), file);
        }

        // The loop above would not notice extra files, so the count shows that nothing but the two
        // clips was written.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }
}
