using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    private static Sound Entry(string name, float seconds, bool loop = false, float volume = 1f) =>
        new() { name = name, clip = Clip(name, seconds), loop = loop, volume = volume };

    private AudioManager Manager(params Sound[] sounds) =>
        new GameObject("AudioManager").AddComponent<AudioManager>(m => m.sounds = sounds);

    private AudioManager Standard() => Manager(
        Entry("Menu", 30f, loop: true, volume: 0.8f),
        Entry("Battle", 30f, loop: true, volume: 0.6f),
        Entry("VaultOut", 0.5f),
        Entry("CryPipkit", 0.5f),
        Entry("Loop", 1f, loop: true));

    [Fact]
    public void Menu_starts_before_the_first_frame_and_a_second_manager_leaves_it_playing()
    {
        AudioManager first = Standard();
        world.Host.Step();
        AudioSource menu = first.sounds[0].source!;
        Assert.True(menu.isPlaying);
        world.Host.StepSeconds(2f);
        float position = menu.time;

        AudioManager second = Standard();
        world.Host.Step();

        Assert.Same(first, AudioManager.instance);
        Assert.False(Objects.Alive(second));
        Assert.True(menu.time >= position, "Menu was restarted");
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    public void Cross_fade_follows_the_time_scale(float scale, int frames)
    {
        AudioManager m = Standard();
        world.Host.Step();
        Time.timeScale = scale;
        m.CrossFade(0, 1);
        world.Host.Step(frames - 2);
        Assert.True(m.sounds[0].source!.isPlaying);
        world.Host.Step(3);

        Assert.False(m.sounds[0].source!.isPlaying);
        Assert.Equal(0f, m.sounds[0].source!.volume);
        Assert.Equal(0.6f, m.sounds[1].source!.volume);
        Assert.Equal(0.8f, m.sounds[0].volume); // the entry keeps its volume for the way back
    }

    [Fact]
    public void A_cross_fade_begun_while_another_runs_takes_over_and_what_it_brings_in_keeps_playing()
    {
        AudioManager m = Standard();
        world.Host.Step();
        AudioSource menu = m.sounds[0].source!;
        AudioSource battle = m.sounds[1].source!;

        // The intro's third panel fades to the battle track; the menu, reached half a second later, fades back.
        m.CrossFade(0, 1);
        world.Host.Step(29);
        float battleAtTakeover = battle.volume;
        Assert.InRange(battleAtTakeover, 0.2f, 0.4f);
        m.CrossFade(1, 0);

        for (int frame = 0; frame < 120; frame++)
        {
            float k = Math.Min(1f, (frame + 1) / 60f);
            Assert.True(menu.isPlaying, $"the menu track stopped at frame {frame}");
            Assert.Equal(0.8f * k, menu.volume, 3);
            if (frame < 58)
            {
                Assert.True(battle.isPlaying);
                Assert.Equal(battleAtTakeover * (1f - k), battle.volume, 3);
            }
            else if (frame > 62)
            {
                Assert.False(battle.isPlaying);
                Assert.Equal(0f, battle.volume);
            }

            world.Host.Step();
        }
    }

    [Fact]
    public void Cross_fade_stands_still_while_paused_and_does_nothing_when_the_source_is_silent()
    {
        AudioManager m = Standard();
        world.Host.Step();
        m.CrossFade(1, 0); // battle music is not playing
        world.Host.StepSeconds(2f);
        Assert.Equal(0.8f, m.sounds[0].source!.volume);
        Assert.True(m.sounds[0].source!.isPlaying);

        Time.timeScale = 0f;
        world.Host.Step();
        m.CrossFade(0, 1);
        world.Host.StepSeconds(3f);
        Assert.True(m.sounds[0].source!.isPlaying);
        Assert.Equal(0f, m.sounds[1].source!.volume);
    }

    [Fact]
    public void Sequential_play_waits_for_the_first_sound_and_a_looping_first_never_ends()
    {
        AudioManager m = Standard();
        world.Host.Step();
        m.PlaySequential("VaultOut", "CryPipkit");
        Assert.False(m.sounds[3].source!.isPlaying);
        world.Host.StepSeconds(0.6f);
        Assert.True(m.sounds[3].source!.isPlaying);

        m.PlaySequential("Loop", "VaultOut");
        world.Host.StepSeconds(3f);
        Assert.False(m.sounds[2].source!.isPlaying);
    }

    [Fact]
    public void Missing_names_warn_and_play_nothing()
    {
        AudioManager m = Standard();
        world.Host.Step();
        m.Play("Nope");
        m.PlaySequential("VaultOut", "Nope");
        world.Host.Step();

        Assert.Equal(["Sound: Nope not found", "One of the sounds not found!"], world.Messages(LogLevel.Warning));
        Assert.False(m.sounds[2].source!.isPlaying);
    }

    [Fact]
    public void Volume_setters_give_each_group_one_volume()
    {
        AudioManager m = Standard();
        m.SetSFXVolume(0.3f);
        m.SetBGMVolume(0.7f);
        Assert.Equal([0.7f, 0.7f, 0.3f, 0.3f, 0.3f], m.sounds.Select(s => s.source!.volume));
        Assert.Equal([0.7f, 0.7f, 0.3f, 0.3f, 0.3f], m.sounds.Select(s => s.volume));
    }
}
