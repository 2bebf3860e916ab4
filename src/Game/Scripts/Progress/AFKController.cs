using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Idle gold: counts the time since the player last collected, turns it into gold at the stage's rate up to its limit, and pays it into the wallet.</summary>
public sealed class AFKController : Component
{
    public const string LastActiveTimeKey = "LastActiveTime";
    public const string StageLevelKey = "StageLevel";
    public const string CollectSound = "GoldCollect";

    private const int LimitPerStage = 500;
    private const int StagesPerRateStep = 5;

    public GameObject? afkPanel;
    public int goldPerSecond = 1;
    public Text? goldText;
    public Text? timeText;

    /// <summary>The moment of the last collection, with its offset, so a change of time zone moves nothing.</summary>
    public DateTimeOffset lastActiveTime;

    public int earnedGold;
    public int lastEarnedGoldIDidThisForPerformance = -1;
    public int stageLevel;
    public int limit;

    /// <summary>The amount against the limit, 0 to 1.</summary>
    public Slider? capBar;

    public Text? rateText;

    /// <summary>"Full in 4m 10s", or "Full".</summary>
    public Text? fullText;

    /// <summary>Shown on the menu's idle-gold button while the amount waiting is at the limit.</summary>
    public GameObject? fullMark;

    private IdleLines? lines;

    // The button's mark counts from the stored time even before the panel has been opened once.
    private DateTimeOffset markSince;

    public static int GoldPerSecondFor(int stageLevel) =>
        stageLevel > StagesPerRateStep ? ((stageLevel - 1) / StagesPerRateStep) + 1 : 1;

    /// <summary>The stage times 500; a stage below 1 (a damaged preference) counts as 1, so the limit never takes gold away.</summary>
    public static int LimitFor(int stageLevel) => (int)Math.Min((long)Math.Max(1, stageLevel) * LimitPerStage, int.MaxValue);

    /// <summary>Whole seconds of a time, saturating at the 32-bit range; a time below zero (the clock moved back) counts as none.</summary>
    public static int SecondsOf(TimeSpan elapsed) => (int)Math.Clamp(elapsed.Ticks / TimeSpan.TicksPerSecond, 0, int.MaxValue);

    /// <summary>What <paramref name="seconds"/> of absence earn, capped by the limit (an amount past the 32-bit range is the limit too).</summary>
    public static int EarnedFor(int goldPerSecond, int limit, int seconds) => (int)Math.Min((long)goldPerSecond * seconds, limit);

    /// <summary>Whole seconds until the amount reaches the limit, counted from the collection; -1 for a rate that never gets there.</summary>
    public static int SecondsToFull(int goldPerSecond, int limit) =>
        goldPerSecond <= 0 ? (limit <= 0 ? 0 : -1) : (int)Math.Min(((long)Math.Max(0, limit) + goldPerSecond - 1) / goldPerSecond, int.MaxValue);

    public void OpenAFKPanel()
    {
        // Until the first opening the count ran from the zero date, already at the limit: opened at the limit, the
        // panel would keep that count's time line (the hours of two thousand years) unless it is written afresh.
        if (lastActiveTime == default)
        {
            lastEarnedGoldIDidThisForPerformance = -1;
        }

        lastActiveTime = ReadLastActiveTime();
        markSince = lastActiveTime;
        afkPanel?.SetActive(true);
    }

    public void CollectAFK()
    {
        CurrencyManager.Instance?.AddGold(earnedGold);
        DateTimeOffset now = ActiveTimeText.Now();
        Prefs.SetString(LastActiveTimeKey, ActiveTimeText.Write(now));
        Prefs.Save();

        // The hidden count goes on from the collection: left on the old time it would reach the limit unseen, and a
        // panel reopened at the limit would keep that count's time line.
        lastActiveTime = ActiveTimeText.ToTheSecond(now);
        markSince = lastActiveTime;
        afkPanel?.SetActive(false);
        AudioManager.instance?.Play(CollectSound);
    }

    protected override void Start()
    {
        stageLevel = Prefs.GetInt(StageLevelKey, 1);
        limit = LimitFor(stageLevel);
        if (stageLevel > StagesPerRateStep)
        {
            goldPerSecond = GoldPerSecondFor(stageLevel);
        }

        lines = new IdleLines(goldPerSecond, limit);
        if (rateText is not null)
        {
            rateText.text = IdleLines.RateText(goldPerSecond, limit);
        }

        markSince = ReadLastActiveTime();
        ShowMark();
    }

    protected override void Update()
    {
        TimeSpan elapsed = Elapsed(lastActiveTime);
        int seconds = SecondsOf(elapsed);
        earnedGold = EarnedFor(goldPerSecond, limit, seconds);
        ShowMark();
        if (earnedGold == lastEarnedGoldIDidThisForPerformance)
        {
            return;
        }

        lastEarnedGoldIDidThisForPerformance = earnedGold;
        IdleLines.Line line = (lines ??= new IdleLines(goldPerSecond, limit)).At(elapsed, seconds);
        if (timeText is not null)
        {
            timeText.text = line.time;
        }

        if (goldText is not null)
        {
            goldText.text = line.amount;
        }

        if (fullText is not null)
        {
            fullText.text = line.fullIn;
        }

        capBar?.SetValueWithoutNotify(limit > 0 ? Math.Clamp((float)earnedGold / limit, 0f, 1f) : 1f);
    }

    protected override void OnDisable()
    {
        if (afkPanel is not null)
        {
            afkPanel.SetActive(false);
        }
    }

    /// <summary>Time since <paramref name="since"/>, measured between instants; never below zero.</summary>
    private static TimeSpan Elapsed(DateTimeOffset since)
    {
        long ticks = Clock.UtcNow.Ticks - since.UtcTicks;
        return ticks > 0 ? TimeSpan.FromTicks(ticks) : TimeSpan.Zero;
    }

    /// <summary>
    /// The stored moment of the last collection, to the second. Absent, it is now. A text that does not read, or a
    /// moment still to come (the clock was moved back since), is replaced by now, so the count starts afresh
    /// instead of never, and the damaged text is reported once: it is rewritten at once.
    /// </summary>
    private static DateTimeOffset ReadLastActiveTime()
    {
        DateTimeOffset now = ActiveTimeText.ToTheSecond(ActiveTimeText.Now());
        if (!Prefs.HasKey(LastActiveTimeKey))
        {
            return now;
        }

        string text = Prefs.GetString(LastActiveTimeKey, "");
        if (!ActiveTimeText.TryRead(text, now.Offset, out DateTimeOffset stored))
        {
            Log.Warning($"LastActiveTime \"{text}\" is not a date and time; idle gold counts from now.");
        }
        else if (stored > now)
        {
            Log.Info($"LastActiveTime {text} is later than now; the clock was moved back, idle gold counts from now.");
        }
        else
        {
            return stored;
        }

        Prefs.SetString(LastActiveTimeKey, ActiveTimeText.Write(now));
        Prefs.Save();
        return now;
    }

    private void ShowMark()
    {
        if (fullMark is null)
        {
            return;
        }

        bool full = EarnedFor(goldPerSecond, limit, SecondsOf(Elapsed(markSince))) >= limit;
        if (fullMark.activeSelf != full)
        {
            fullMark.SetActive(full);
        }
    }
}
