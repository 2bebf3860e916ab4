/*
 * Checks the pull history at two levels: the file that PullHistory writes and the panel that shows
 * it. The file tests add made-up records directly and then inspect the data folder, the log
 * messages and what Load returns. The panel tests first write a history the same way, then open
 * the menu through PullTabDriver and read rows and page text by object name. Record numbers are
 * the thread through it all, since a record's number sets both its name and its minute and so
 * shows which one was kept or listed.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The pull history file and its panel: the last hundred kept, a damaged file left alone, newest first a page at a time.</summary>
public sealed class PullHistoryTests : IDisposable, IClassFixture<GeneratedContent>
{
    private readonly GameWorld world = new();
    private readonly GameContent content;

    public PullHistoryTests(GeneratedContent generated) => content = generated.Content;

    public void Dispose() => world.Dispose();

    private string FilePath => world.FilePath(PullHistory.FileName);

    /// <summary>
    /// The time is 12:00 at offset +01:00 plus n minutes, so record 24 reads 12:24 and record 105
    /// reads 13:45. The stored name "Pull{n}" differs on purpose from the catalogue's name for kind
    /// 17, which lets a test tell which of the two is displayed.
    /// </summary>
    private static PullRecord Record(int n, int kind = 17, PullOutcome outcome = PullOutcome.StarGained) => new()
    {
        time = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.FromHours(1)).AddMinutes(n).ToString("o", System.Globalization.CultureInfo.InvariantCulture),
        beastDataId = kind,
        beastName = $"Pull{n}",
        rarity = Rarity.Common,
        outcome = outcome,
        star = 2,
    };

    [Fact]
    public void The_file_keeps_the_last_hundred_pulls_oldest_first_and_is_replaced_whole()
    {
        var history = new PullHistory();
        // Five more than the capacity are added, so Pull1 to Pull5 must drop off the front and
        // Pull6 becomes the oldest.
        for (int n = 1; n <= 105; n++)
        {
            history.Add(Record(n));
        }

        List<PullRecord> kept = history.Load();
        Assert.Equal(PullHistory.Capacity, kept.Count);
        Assert.Equal(("Pull6", "Pull105"), (kept[0].beastName, kept[^1].beastName));
        // A leftover temporary file would mean that a write was not completed by its final
        // replacement.
        Assert.Empty(Directory.GetFiles(world.DataDir, "*.tmp"));
        Assert.Contains("\"time\": \"2026-01-01T13:45:00.0000000+01:00\"", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// The first row is not JSON at all; the second parses but has a number where the list should
    /// be. Both must count as damage.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"items\": 12}")]
    public void A_damaged_file_is_reported_once_copied_aside_and_never_written_over(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        var history = new PullHistory();

        // Two pulls are added so that a report repeated on each attempt would show up in the
        // counts below.
        history.Add(Record(1));
        history.Add(Record(2));

        Assert.Equal(damaged, File.ReadAllText(FilePath));
        // Loading a damaged file gives an empty list instead of throwing.
        Assert.Empty(history.Load());
        Assert.Single(world.Messages(LogLevel.Error), m => m.Contains("pulls.json", StringComparison.Ordinal) && m.Contains("will not be overwritten", StringComparison.Ordinal));
        Assert.Single(world.Messages(LogLevel.Warning), m => m.StartsWith("Not saving pulls.json", StringComparison.Ordinal));
        string copy = Assert.Single(Directory.GetFiles(world.DataDir, "pulls.damaged-*.json"));
        Assert.Equal(damaged, File.ReadAllText(copy));

        // Once the player mends or removes it, pulls are written again.
        File.Delete(FilePath);
        // The same history object is used again, so its refusal to write must end when the damaged
        // file is gone and not last for the object's lifetime.
        history.Add(Record(3));
        Assert.Equal("Pull3", Assert.Single(history.Load()).beastName);
    }

    [Fact]
    public void The_panel_lists_the_pulls_newest_first_ten_to_a_page_and_says_what_each_did()
    {
        var history = new PullHistory();
        for (int n = 1; n <= 23; n++)
        {
            // The two newest of these get outcomes of their own, so the first page shows all three
            // wordings.
            history.Add(Record(n, outcome: n == 23 ? PullOutcome.NewBeast : n == 22 ? PullOutcome.AlreadyMaxed : PullOutcome.StarGained));
        }

        // A kind the catalogue no longer has still lists, by the name it was stored with.
        history.Add(Record(24, kind: 999));
        // The menu is opened after the records are written and with 0 gems, as nothing is pulled
        // here.
        var menu = new PullTabDriver(world, content, 0);
        menu.Tap("HistoryButton");

        // 24 records at ten to a page give pages of 10, 10 and 4.
        Assert.Equal("1 / 3", PullTabDriver.TextOf("PageText"));
        Assert.Equal(10, Rows().Count);
        // Kind 999 falls back to its stored name, while the rows below show Pipkit, the
        // catalogue's name for kind 17, in place of "Pull23" and "Pull22". The times are those of
        // the stored +01:00 clock.
        Assert.Equal(("Pull24", "★ 2", "2026-01-01 12:24 · Common"), Row(0));
        Assert.Equal(("Pipkit", "NEW", "2026-01-01 12:23 · Common"), Row(1));
        Assert.Equal(("Pipkit", "★ 2 MAX", "2026-01-01 12:22 · Common"), Row(2));
        Assert.False(PullTabDriver.Find("HistoryPreviousButton")!.GetComponent<Button>()!.interactable);

        menu.Tap("HistoryNextButton");
        menu.Tap("HistoryNextButton");
        Assert.Equal("3 / 3", PullTabDriver.TextOf("PageText"));
        Assert.Equal(4, Rows().Count);
        // The last page holds records 4 to 1, so its fourth row is the very first pull.
        Assert.Equal("2026-01-01 12:01 · Common", Row(3).detail);
        Assert.False(PullTabDriver.Find("HistoryNextButton")!.GetComponent<Button>()!.interactable);

        menu.Key(Key.Escape);
        Assert.Null(PullTabDriver.Find("HistoryPanel"));
    }

    [Fact]
    public void The_wheel_over_the_panel_turns_its_pages_and_stops_at_either_end()
    {
        var history = new PullHistory();
        for (int n = 1; n <= 23; n++)
        {
            history.Add(Record(n));
        }

        var menu = new PullTabDriver(world, content, 0);
        menu.Tap("HistoryButton");
        InputQueue queue = world.Host.Runtime.Input.Queue;
        // The pointer is put over a row first, because the wheel is meant to act on what lies
        // under it.
        queue.PointerMove(PullTabDriver.Find("HistoryRow[4]")!.GetComponent<RectTransform>()!.windowRect.center);
        var pages = new List<string>();
        // A negative notch goes to older pulls. From page 1 of 3 the steps reach 2, then 3, stay
        // at 3, return to 2, reach 1 and stay there; the three notches at once must not run past
        // the first page.
        foreach (float notches in new[] { -1f, -1f, -1f, 1f, 3f, 1f })
        {
            queue.Wheel(notches);
            menu.Step();
            pages.Add(PullTabDriver.TextOf("PageText"));
        }

        Assert.Equal(["2 / 3", "3 / 3", "3 / 3", "2 / 3", "1 / 3", "1 / 3"], pages);
    }

    [Fact]
    public void With_no_pulls_the_panel_says_so()
    {
        var menu = new PullTabDriver(world, content, 0);
        menu.Tap("HistoryButton");
        Assert.Empty(Rows());
        Assert.NotNull(PullTabDriver.Find("EmptyText"));
        // An empty history still counts as one page, not zero.
        Assert.Equal("1 / 1", PullTabDriver.TextOf("PageText"));
    }

    /// <summary>
    /// Rows are found by name in the order FindAll gives. Row uses one index for both this list and
    /// the indexed text lookups, so the two orders have to agree.
    /// </summary>
    private static List<GameObject> Rows() => [.. Objects.FindAll<Image>().Where(i => i.name == "HistoryRow").Select(i => i.gameObject)];

    /// <summary>A row as a player reads it: the star picture beside a star count reads as the star sign.</summary>
    private static (string name, string outcome, string detail) Row(int i) =>
        (PullTabDriver.TextOf($"HistoryRow/NameText[{i}]"), (Rows()[i].transform.Find("OutcomeStar")!.gameObject.activeSelf ? "★ " : "") + PullTabDriver.TextOf($"HistoryRow/OutcomeText[{i}]"), PullTabDriver.TextOf($"HistoryRow/DetailText[{i}]"));
}
