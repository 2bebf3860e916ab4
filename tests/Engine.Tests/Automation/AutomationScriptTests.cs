/*
 * Checks the text side of UI automation: AutomationScript.Parse turns a script into steps with a
 * verb, arguments and a line number, or throws a FormatException, and AutomationTarget finds the
 * object that a step's path names. The parser tests need no scene, while the target test builds a
 * small hierarchy in the engine that the base class sets up and resolves paths against it.
 */
namespace BeastVaults.Engine.Tests;

public class AutomationScriptTests : EngineTest
{
    [Fact]
    public void Parses_steps_with_quotes_and_comments()
    {
        List<AutomationStep> steps = AutomationScript.Parse("""
            # a comment
            tap CampaignTab
            expect-text StageText "Stage 1 - 1"
            wait-until VictoryPanel active 40
            set-pref Gold int 500
            clock +3600

            quit
            """);

        Assert.Equal(["tap", "expect-text", "wait-until", "set-pref", "clock", "quit"], steps.Select(s => s.verb));
        Assert.Equal(["StageText", "Stage 1 - 1"], steps[1].args);
        // Line numbers start at 1 and count the comment line too: the comment is 1, tap is 2,
        // expect-text is 3.
        Assert.Equal(3, steps[1].line);
    }

    [Theory]
    [InlineData("jump Foo", "unknown step 'jump'")]
    [InlineData("tap", "'tap' takes 1 argument(s), got 0")]
    [InlineData("wait soon", "'soon' is not a number of seconds")]
    [InlineData("wait-until Panel visible", "expects 'active' or 'inactive'")]
    [InlineData("set-pref Gold long 5", "type must be int, float or string")]
    [InlineData("set-pref Gold int 5.5", "'5.5' is not an int")]
    [InlineData("expect-text Label \"open", "unclosed quote")]
    [InlineData("screenshot ../../etc/x", "plain file name")]
    [InlineData("tap Tile[x]", "bad target")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("key +3", "unknown key '+3'")]
    [InlineData("pad Z", "unknown pad button 'Z'")]
    [InlineData("wheel lots", "'lots' is not a number")]
    public void Bad_lines_name_the_line_and_the_reason(string line, string reason)
    {
        var e = Assert.Throws<FormatException>(() => AutomationScript.Parse("wait 1\n" + line));
        Assert.StartsWith("line 2:", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Targets_match_path_suffixes_and_count_active_matches_in_hierarchy_order()
    {
        var list = new GameObject("List");
        var a = new GameObject("Tile", list.transform);
        var hidden = new GameObject("Tile", list.transform);
        hidden.SetActive(false);
        var c = new GameObject("Tile", list.transform);
        // A root outside List: the bare path "Tile" matches it as well, but "List/Tile" does not.
        // The active matches of "Tile" are a, c and elsewhere, indexes 0 to 2, as hidden takes no
        // index unless activeOnly is false.
        var elsewhere = new GameObject("Tile");

        Assert.Same(a, AutomationTarget.Parse("Tile").Resolve(Host.Runtime));
        Assert.Same(c, AutomationTarget.Parse("List/Tile[1]").Resolve(Host.Runtime));
        Assert.Same(elsewhere, AutomationTarget.Parse("Tile[2]").Resolve(Host.Runtime));
        Assert.Null(AutomationTarget.Parse("List/Tile[2]").Resolve(Host.Runtime));
        Assert.Same(hidden, AutomationTarget.Parse("List/Tile[1]").Resolve(Host.Runtime, activeOnly: false));
    }
}
