/*
 * Sets up or starts from a known collection, lets a script make the pulls, then cross-checks the
 * two files the game leaves: pulls.json as the history and ownedBeasts.json as the result. The
 * same star counts must follow from both. The refused pull is judged by what is absent, namely the
 * history file and the log line for a new beast.
 */
using System.Text.Json;
using BeastVaults.Game;

namespace BeastVaults.EndToEnd;

/// <summary>The pull tab played headless by scripts: what the files say afterwards.</summary>
public sealed class PullFlowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Two_pulls_from_320_gems_spend_them_all_and_the_collection_the_captions_and_pulls_json_agree()
    {
        int[] kinds = [.. BeastCatalogue.Load().beasts.Select(k => k.beastId)];
        string owned = Path.Combine(game.DataDir, "ownedBeasts.json");
        // Owning every kind at one star makes any pull a duplicate, so both outcomes must be
        // StarGained whatever the seed draws.
        File.WriteAllText(owned, "{\"items\":[" + string.Join(",", kinds.Select(id => $"{{\"beastDataId\":{id},\"level\":1,\"star\":1}}")) + "]}");

        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("pull-two.txt"));
        Assert.True(code == 0, output);

        using JsonDocument pulls = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "pulls.json")));
        JsonElement[] records = [.. pulls.RootElement.GetProperty("items").EnumerateArray()];
        Assert.Equal(2, records.Length);
        Assert.All(records, r => Assert.Equal((int)PullOutcome.StarGained, r.GetProperty("outcome").GetInt32()));
        // The "o" form is the round-trip format with its seven decimals and offset; any other way
        // of writing the time fails.
        Assert.All(records, r => Assert.True(DateTimeOffset.TryParseExact(r.GetProperty("time").GetString(), "o", null, System.Globalization.DateTimeStyles.None, out _)));

        // The shown captions said "one more star"; the collection agrees star for star with the history.
        using JsonDocument collection = JsonDocument.Parse(File.ReadAllText(owned));
        Dictionary<int, int> stars = collection.RootElement.GetProperty("items").EnumerateArray().ToDictionary(b => b.GetProperty("beastDataId").GetInt32(), b => b.GetProperty("star").GetInt32());
        // One star for each kind, plus one for each of the two pulls.
        Assert.Equal(kinds.Length + 2, stars.Values.Sum());
        foreach (IGrouping<int, JsonElement> kind in records.GroupBy(r => r.GetProperty("beastDataId").GetInt32()))
        {
            // GroupBy keeps the file's order, so Last is the latest pull of a kind. If both pulls
            // hit one kind, it must hold 1 + 2 = 3 stars and its last record must say 3; two
            // different kinds hold 2 each.
            Assert.Equal(1 + kind.Count(), stars[kind.Key]);
            Assert.Equal(stars[kind.Key], kind.Last().GetProperty("star").GetInt32());
        }
    }

    [Fact]
    public void A_pull_is_refused_at_159_gems_and_nothing_is_stored()
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("pull-refused.txt"));
        Assert.True(code == 0, output);
        Assert.False(File.Exists(Path.Combine(game.DataDir, "pulls.json")));
        Assert.Contains("\"beastDataId\": 17,", File.ReadAllText(Path.Combine(game.DataDir, "ownedBeasts.json")));
        Assert.DoesNotContain("Adding new beast", output);
    }
}
