/*
 * Checks how AFKController turns the time since the last collection into gold, using a ManualClock
 * in place of the global Clock.Source. Idle builds the wallet, the sounds, the panel and the
 * controller for a stage; a test then steps once to start them, opens the panel, steps again and
 * reads Lines or the stored text. Clock time and frame time are separate: clock.Advance moves the
 * first and world.Host the second. A stored time has to be in Prefs before the first step. Clock
 * and culture are global, so Dispose puts both back.
 */
using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Idle gold on a clock the test moves: the stage table, the panel's lines, collecting, and the cases a real clock and a real save throw at it.</summary>
public sealed class AFKControllerTests : IDisposable
{
    /// <summary>
    /// With the default offset of one hour this reads 02:46:34 local time, which is the time the
    /// stored texts below expect.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 30, 1, 46, 34, DateTimeKind.Utc);

    private readonly GameWorld world = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still catches the clock that was
    /// in place before the test installs its own.
    /// </summary>
    private readonly IClock previousClock = Clock.Source;
    private readonly CultureInfo previousCulture = CultureInfo.CurrentCulture;
    private ManualClock clock = new(Start, TimeSpan.FromHours(1));
    /// <summary>
    /// The labels and the mark are filled by Idle; reading Lines before that call would throw.
    /// </summary>
    private Text goldText = null!;
    private Text timeText = null!;
    private Text fullText = null!;
    private GameObject mark = null!;

    public AFKControllerTests() => Clock.Source = clock;

    public void Dispose()
    {
        Clock.Source = previousClock;
        CultureInfo.CurrentCulture = previousCulture;
        world.Dispose();
    }

    private (string gold, string time, string full) Lines => (goldText.text, timeText.text, fullText.text);

    private string Stored => Prefs.GetString(AFKController.LastActiveTimeKey, "");

    /// <summary>
    /// The rate rises by one gold per second after each fifth stage: stage 6 gives (6 - 1) / 5 + 1
    /// = 2. The limit is 500 times the stage and stops at int.MaxValue instead of overflowing. A
    /// stage below 1 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 500)]
    [InlineData(5, 1, 2500)]
    [InlineData(6, 2, 3000)]
    [InlineData(10, 2, 5000)]
    [InlineData(11, 3, 5500)]
    [InlineData(15, 3, 7500)]
    [InlineData(16, 4, 8000)]
    [InlineData(20, 4, 10000)]
    [InlineData(0, 1, 500)] // a damaged stage never makes the limit take gold away
    [InlineData(-7, 1, 500)]
    [InlineData(int.MaxValue, 429496730, int.MaxValue)]
    public void The_rate_and_the_limit_follow_the_stage(int stage, int rate, int limit)
    {
        AFKController idle = Idle(stage);
        world.Host.Step();
        Assert.Equal((rate, limit), (idle.goldPerSecond, idle.limit));
        // The static functions must agree with the values the component took from the stored
        // stage.
        Assert.Equal((rate, limit), (AFKController.GoldPerSecondFor(stage), AFKController.LimitFor(stage)));
    }

    /// <summary>
    /// The time left is rounded up to a whole second. Stage 11 fills in 5500 / 3 = 1833.3 s, so
    /// after 60 s there are 1773.3 s left, shown as 29m 34s. The elapsed time keeps running past
    /// the limit: 540 s at stage 1 shows 9 minutes but just 500 gold.
    /// </summary>
    [Theory]
    [InlineData(1, 120, "+120", "0h 2m 0s", "Full in 6m 20s")]
    [InlineData(1, 540, "+500", "0h 9m 0s", "Full")]
    [InlineData(6, 1499, "+2998", "0h 24m 59s", "Full in 1s")]
    [InlineData(6, 1500, "+3000", "0h 25m 0s", "Full")]
    [InlineData(11, 60, "+180", "0h 1m 0s", "Full in 29m 34s")]
    [InlineData(1, (26 * 3600) + 300, "+500", "2h 5m 0s", "Full")] // whole days are not shown
    public void The_panel_shows_the_amount_and_the_time_since_the_last_collection(int stage, int secondsAgo, string gold, string time, string full)
    {
        StoreAgo(secondsAgo);
        AFKController idle = Idle(stage);
        world.Host.Step();

        idle.OpenAFKPanel();
        world.Host.Step();
        Assert.True(idle.afkPanel!.activeSelf);
        Assert.Equal((gold, time, full), Lines);
    }

    [Fact]
    public void With_no_stored_time_the_first_frame_shows_nothing_earned_and_the_lines_tick_once_a_second()
    {
        AFKController idle = Idle(1);
        world.Host.Step();
        idle.OpenAFKPanel();
        world.Host.Step();
        Assert.Equal(("+0", "0h 0m 0s", "Full in 8m 20s"), Lines);
        // Opening the panel writes nothing when no time is stored; the count simply runs from the
        // first frame.
        Assert.False(Prefs.HasKey(AFKController.LastActiveTimeKey));

        string shown = goldText.text;
        clock.Advance(TimeSpan.FromSeconds(0.9));
        world.Host.Step();
        // Same compares references: within the second the label must keep the very string it had,
        // so no new text is built. The next 0.2 s makes 1.1 s in all and gives one gold.
        Assert.Same(shown, goldText.text);
        clock.Advance(TimeSpan.FromSeconds(0.2));
        world.Host.Step();
        Assert.Equal(("+1", "0h 0m 1s", "Full in 8m 19s"), Lines);
    }

    [Fact]
    public void Collecting_pays_what_is_shown_stores_the_moment_hides_the_panel_and_counts_again_from_zero()
    {
        Prefs.SetInt(CurrencyManager.GoldKey, 1000);
        StoreAgo(120);
        AFKController idle = Idle(1);
        world.Host.Step();
        idle.OpenAFKPanel();
        world.Host.Step();

        idle.CollectAFK();
        // 1000 in the wallet plus 120 s at one gold per second. No frame runs after the call, so
        // the payment, the stored time and the hidden panel are done when it returns.
        Assert.Equal(1120, Prefs.GetInt(CurrencyManager.GoldKey, 0));
        Assert.Equal("2026-12-30T02:46:34+01:00", Stored);
        Assert.False(idle.afkPanel!.activeSelf);
        Assert.True(AudioManager.instance!.sounds[2].source!.isPlaying);

        // 900 s would earn 900 gold, but stage 1 stops at 500, so the second collection brings the
        // wallet to 1120 + 500 = 1620.
        clock.Advance(TimeSpan.FromMinutes(15));
        world.Host.StepSeconds(1f);
        idle.OpenAFKPanel();
        world.Host.Step();
        Assert.Equal(("+500", "0h 15m 0s", "Full"), Lines);

        idle.CollectAFK();
        idle.OpenAFKPanel();
        world.Host.Step();
        Assert.Equal(("+0", "0h 0m 0s"), (goldText.text, timeText.text));
        Assert.Equal(1620, Prefs.GetInt(CurrencyManager.GoldKey, 0));
    }

    [Fact]
    public void Reopened_at_the_same_capped_amount_without_collecting_the_lines_stay_as_they_were()
    {
        StoreAgo(600);
        AFKController idle = Idle(1);
        world.Host.Step();
        idle.OpenAFKPanel();
        world.Host.Step();
        idle.enabled = false;
        Assert.False(idle.afkPanel!.activeSelf);

        // Thirteen minutes have passed by now, yet the panel still says ten. The lines are
        // rewritten when the amount changes, and it was at the limit of 500 both times.
        clock.Advance(TimeSpan.FromMinutes(3));
        idle.enabled = true;
        idle.OpenAFKPanel();
        world.Host.Step();
        Assert.Equal(("+500", "0h 10m 0s"), (goldText.text, timeText.text));
    }

    [Fact]
    public void A_clock_moved_back_counts_as_no_time_and_the_count_starts_again_from_now()
    {
        AFKController idle = Idle(1);
        world.Host.Step();
        idle.OpenAFKPanel();
        clock.Advance(TimeSpan.FromSeconds(100));
        world.Host.Step();
        Assert.Equal("+100", goldText.text);

        // Moved back while the panel is open: nothing negative, nothing paid beyond none.
        clock.Advance(TimeSpan.FromSeconds(-400));
        world.Host.Step();
        Assert.Equal(("+0", "0h 0m 0s", "Full in 8m 20s"), Lines);
        idle.CollectAFK();
        string collectedAt = Stored;

        // Moved back after collecting: the stored moment lies ahead, so the count starts from now, not from then.
        clock.Advance(TimeSpan.FromSeconds(-300));
        idle.OpenAFKPanel();
        world.Host.Step();
        Assert.Equal(("+0", "0h 0m 0s"), (goldText.text, timeText.text));
        Assert.NotEqual(collectedAt, Stored);
        clock.Advance(TimeSpan.FromSeconds(60));
        world.Host.Step();
        Assert.Equal(("+60", "0h 1m 0s"), (goldText.text, timeText.text));
        // A time that lies ahead is still a readable one, so it is corrected without a warning.
        Assert.Empty(world.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_change_of_time_zone_moves_nothing_the_count_runs_between_instants()
    {
        StoreAgo(120);
        // The same instant at another offset. Clock.Source has to be set as well, since the field
        // alone just serves the test's own Advance calls.
        clock = new ManualClock(clock.UtcNow, TimeSpan.FromHours(-5));
        Clock.Source = clock;
        AFKController idle = Idle(1);
        world.Host.Step();
        idle.OpenAFKPanel();
        world.Host.Step();
        Assert.Equal("+120", goldText.text);

        idle.CollectAFK();
        // Collecting stores the moment with the offset in force now: 01:46:34 UTC is 20:46:34 on
        // the day before at five hours behind.
        Assert.Equal("2026-12-29T20:46:34-05:00", Stored);
    }

    [Theory]
    [InlineData(2_000_000_000, "0001-01-01T00:00:00+00:00", int.MaxValue)] // years of absence at a huge rate: the limit
    [InlineData(1, "0001-01-01T00:00:00+00:00", 500)]
    public void An_amount_beyond_the_32_bit_range_is_the_limit(int stage, string stored, int expected)
    {
        // About 64 billion seconds have passed since this moment. At stage 2,000,000,000 the rate
        // is 400,000,000 per second, so the product does not fit 64 bits either, and the amount
        // has to be capped without a wrapped result.
        Prefs.SetString(AFKController.LastActiveTimeKey, stored);
        AFKController idle = Idle(stage);
        world.Host.Step();
        idle.OpenAFKPanel();
        world.Host.Step();
        Assert.Equal(expected, idle.earnedGold);
        Assert.Equal(IdleLines.AmountText(expected), goldText.text);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("2026-13-45T99:00:00+01:00")]
    [InlineData("30.12.2026 02:46:34")]
    public void A_stored_time_that_does_not_read_is_reported_once_counts_from_now_and_is_rewritten(string text)
    {
        Prefs.SetString(AFKController.LastActiveTimeKey, text);
        AFKController idle = Idle(1);
        world.Host.Step();
        idle.OpenAFKPanel();
        world.Host.Step();
        // The second opening proves that the warning comes once: the first one replaced the bad
        // text with the present moment, so there is nothing unreadable left to report.
        idle.OpenAFKPanel();
        world.Host.Step();

        Assert.Equal(("+0", "0h 0m 0s"), (goldText.text, timeText.text));
        Assert.Equal("2026-12-30T02:46:34+01:00", Stored);
        Assert.Equal([$"LastActiveTime \"{text}\" is not a date and time; idle gold counts from now."], world.Messages(LogLevel.Warning));
    }

    /// <summary>The form earlier builds wrote has no offset: it is local time, at the offset the clock has now.</summary>
    [Theory]
    [InlineData(1, "12/30/2026 02:44:34", "+120")]
    [InlineData(-8, "12/29/2026 17:44:34", "+120")]
    [InlineData(1, "2026-12-30T02:44:34+01:00", "+120")]
    [InlineData(1, "2026-12-30T01:44:34+00:00", "+120")]
    public void The_older_form_and_any_offset_read_back_to_the_same_moment(int offsetHours, string stored, string gold)
    {
        // The clock is replaced before the controller exists. The four texts name the same
        // instant, 01:44:34 UTC, two minutes before Start: 02:44:34 at +1 and 17:44:34 at -8 both
        // come back to it.
        clock = new ManualClock(Start, TimeSpan.FromHours(offsetHours));
        Clock.Source = clock;
        Prefs.SetString(AFKController.LastActiveTimeKey, stored);
        AFKController idle = Idle(1);
        world.Host.Step();
        idle.OpenAFKPanel();
        world.Host.Step();
        Assert.Equal(gold, goldText.text);
    }

    /// <summary>
    /// The program runs with the invariant culture, so these cultures are made by hand: a day-first date, dots in the
    /// time and a comma for decimals, the way a German or Turkish machine writes them when cultures are on.
    /// </summary>
    [Theory]
    [InlineData("dd.MM.yyyy", "HH.mm.ss", ",")]
    [InlineData("yyyy/MM/dd", "tt hh:mm:ss", "٫")]
    public void Nothing_stored_or_shown_depends_on_the_culture(string datePattern, string timePattern, string decimals)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = datePattern;
        culture.DateTimeFormat.LongTimePattern = timePattern;
        culture.DateTimeFormat.TimeSeparator = ".";
        culture.NumberFormat.NumberDecimalSeparator = decimals;
        culture.NumberFormat.NumberGroupSeparator = ".";
        // Even the plus sign is swapped, so a "+" on the panel must come from the code and not
        // from the culture's number format.
        culture.NumberFormat.PositiveSign = "⁺";
        CultureInfo.CurrentCulture = culture;

        // The older form without an offset must also be read the same way here. It is 20 minutes
        // back: 1200 s at 2 gold make 2400, and the 600 missing from 3000 take another 5 minutes.
        Prefs.SetString(AFKController.LastActiveTimeKey, "12/30/2026 02:26:34");
        AFKController idle = Idle(6);
        new GameObject("Menu").AddComponent<MenuController>();
        world.Host.Step();
        idle.OpenAFKPanel();
        world.Host.Step();
        Assert.Equal(("+2400", "0h 20m 0s", "Full in 5m 0s"), Lines);

        idle.CollectAFK();
        Assert.Equal("2026-12-30T02:46:34+01:00", Stored);
        // With the key gone, a new MenuController has to write the time by itself, which tests the
        // second place that stores it under the same culture.
        Prefs.DeleteKey(AFKController.LastActiveTimeKey);
        Objects.Destroy(Objects.FindFirst<MenuController>()!.gameObject);
        new GameObject("Menu").AddComponent<MenuController>();
        world.Host.Step();
        Assert.Equal("2026-12-30T02:46:34+01:00", Stored);
    }

    [Fact]
    public void The_button_mark_shows_while_the_gold_waiting_is_at_the_limit_even_before_the_panel_opened()
    {
        // One second short of full: 499 of 500 gold leaves the mark hidden and the next second
        // shows it. The panel is not opened until later, so the controller must work out the
        // amount while it is closed.
        StoreAgo(499);
        AFKController idle = Idle(1);
        world.Host.Step();
        Assert.False(mark.activeSelf);
        clock.Advance(TimeSpan.FromSeconds(1));
        world.Host.Step();
        Assert.True(mark.activeSelf);

        idle.OpenAFKPanel();
        world.Host.Step();
        idle.CollectAFK();
        world.Host.Step();
        Assert.False(mark.activeSelf);
    }

    /// <summary>
    /// Goes through the game's own writer and the current clock, so call it before swapping the
    /// clock or stepping the controller.
    /// </summary>
    private void StoreAgo(int seconds) =>
        Prefs.SetString(AFKController.LastActiveTimeKey, ActiveTimeText.Write(ActiveTimeText.Now().AddSeconds(-seconds)));

    /// <summary>
    /// Builds the objects without running a frame, which leaves the test free to change things
    /// before they start. The stage goes into Prefs first, because the controller takes its rate
    /// and limit from there.
    /// </summary>
    private AFKController Idle(int stage)
    {
        Prefs.SetInt(AFKController.StageLevelKey, stage);
        Prefs.SetInt(Intro.IntroPlayedKey, 1);
        new GameObject("Wallet").AddComponent<CurrencyManager>();
        // The order matters: the collecting test looks for the collect sound at index 2.
        new GameObject("AudioManager").AddComponent<AudioManager>(a => a.sounds =
        [
            Sound("Menu", loop: true), Sound("Battle", loop: true), Sound(AFKController.CollectSound, loop: false),
        ]);
        var panel = new GameObject("IdleGoldPanel");
        goldText = new GameObject("IdleGoldText", panel.transform).AddComponent<Text>();
        timeText = new GameObject("IdleTimeText", panel.transform).AddComponent<Text>();
        fullText = new GameObject("IdleFullText", panel.transform).AddComponent<Text>();
        mark = new GameObject("IdleFullMark");
        mark.SetActive(false);
        // The panel and the mark start hidden, so a test that finds them active knows that the
        // controller showed them.
        panel.SetActive(false);
        return new GameObject("IdleGold").AddComponent<AFKController>(a =>
        {
            a.afkPanel = panel;
            a.goldText = goldText;
            a.timeText = timeText;
            a.fullText = fullText;
            a.fullMark = mark;
        });
    }

    private static Sound Sound(string name, bool loop) =>
        new() { name = name, clip = new AudioClip(name, 1000, 1, new float[1000]), loop = loop, volume = 1f };
}
