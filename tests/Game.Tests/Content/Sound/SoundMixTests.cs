using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>How the shipped clips sit against each other in the game's mix, read with the K-weighted loudness measure.</summary>
public class SoundMixTests(CatalogueSoundBank bank) : IClassFixture<CatalogueSoundBank>
{
    public static TheoryData<string> AllNames =>
    [
        SoundBank.MenuMusic, SoundBank.BattleMusic, .. SoundBank.EffectNames, .. BeastCatalogue.Load().beasts.Select(k => k.soundEffect),
    ];

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_as_loud_as_its_role_sets_it_and_carries_no_offset(string name)
    {
        AudioClip clip = bank.Clips[name];

        Assert.Equal(SoundLevels.TargetFor(name), bank.Level(name), 0.5);
        Assert.True(Math.Abs(clip.samples.Average(s => (double)s)) < 0.005, $"{name} sits off zero");
    }

    [Fact]
    public void Every_cry_is_within_3_LU_of_every_other()
    {
        var levels = bank.CryNames.ToDictionary(n => n, n => bank.Reading(n).momentaryMax);

        string loudest = levels.MaxBy(p => p.Value).Key, quietest = levels.MinBy(p => p.Value).Key;
        Assert.True(levels[loudest] - levels[quietest] <= 3.0, $"{loudest} {levels[loudest]:F1} LUFS, {quietest} {levels[quietest]:F1}");
    }

    [Fact]
    public void An_ordinary_hit_is_heard_over_the_battle_music_and_a_critical_one_stands_out_without_shouting()
    {
        double music = bank.Reading(SoundBank.BattleMusic).integrated;
        double hit = bank.Reading("Attack").momentaryMax;
        double crit = bank.Reading("AttackCrit").momentaryMax;

        Assert.True(hit >= music + 2.0, $"hit {hit:F1} LUFS against the music's {music:F1}");
        Assert.InRange(crit - hit, 3.0, 6.0);

        // The music's weight is its kick and bass; a hit that lived there too would be masked by them.
        double musicLow = SignalMath.ShareBelow(bank.Clips[SoundBank.BattleMusic], 250);
        Assert.True(musicLow > 0.6, $"the battle music has only {musicLow:P0} of its energy under 250 Hz");
        foreach (string name in new[] { "Attack", "AttackCrit" })
        {
            double low = SignalMath.ShareBelow(bank.Clips[name], 250);
            Assert.True(low < 0.45, $"{name} has {low:P0} of its energy under 250 Hz");
        }
    }

    [Fact]
    public void The_button_click_is_heard_among_the_interface_sounds_and_over_the_menu_music()
    {
        double click = bank.Reading("ButtonClick").momentaryMax;
        double menu = bank.Reading(SoundBank.MenuMusic).integrated;

        Assert.True(click >= menu, $"click {click:F1} LUFS under the menu music's {menu:F1}");
        foreach (string other in SoundBank.EffectNames.Where(n => n != "ButtonClick" && SoundLevels.RoleOf(n) == SoundRole.Interface))
        {
            double level = bank.Reading(other).momentaryMax;
            Assert.True(click >= level - 4.0, $"click {click:F1} LUFS, {other} {level:F1}");
        }
    }

    [Fact]
    public void No_line_up_crying_at_once_over_the_music_reaches_full_scale_at_default_volumes()
    {
        AudioClip battle = bank.Clips[SoundBank.BattleMusic], menu = bank.Clips[SoundBank.MenuMusic];
        (BeastData[] lineUp, float peak) worst = LineUpPeaks.EveryLineUp(bank.Catalogue)
            .Select(l => (l, LineUpPeaks.Peak([.. l.Select(k => bank.Clips[k.soundEffect])], battle, menu)))
            .MaxBy(p => p.Item2);

        // Half a decibel under full scale: the mixer resamples to its own rate, which can lift a peak a little. At
        // higher volumes the output limiter holds the mix instead.
        Assert.True(worst.peak < 0.94f, $"{string.Join(", ", worst.lineUp.Select(k => k.beastName))} peak at {worst.peak:F2}");
    }
}
