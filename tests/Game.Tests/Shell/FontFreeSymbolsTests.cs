using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// The interface shows with any font, down to raylib's built-in bitmap one (ASCII and Latin-1): its symbols are our own
/// pictures, drawn where a player sees them, and no label asks a font for a character outside that set, bar the
/// punctuation the backend writes in plain letters where the face lacks it ("..." for an ellipsis, "->" for an arrow).
/// </summary>
public sealed class FontFreeSymbolsTests : IDisposable, IClassFixture<GeneratedContent>
{
    private const string PunctuationWithStandIns = "\u2026\u2192\u2190\u2022\u2013\u2014\u2212\u2018\u2019\u201C\u201D\u2039\u203A";

    private readonly GameWorld world = new();

    public FontFreeSymbolsTests(GeneratedContent generated)
    {
        GameScenes.Register(world.Host.Runtime.Scenes, generated.Content);
        world.Host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
        Prefs.SetInt(Intro.IntroPlayedKey, 1);
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(GameScenes.Startup)]
    [InlineData(GameScenes.Intro)]
    [InlineData(GameScenes.Menu)]
    [InlineData(GameScenes.Gallery)]
    [InlineData(GameScenes.CampaignBattle)]
    public void No_label_of_a_scene_needs_a_character_the_built_in_font_lacks(int scene)
    {
        Load(scene);
        var missing = new List<string>();
        foreach (Text t in Objects.FindAll<Text>(includeInactive: true))
        {
            string odd = new([.. t.text.Where(c => !Printable(c))]);
            if (odd.Length > 0)
            {
                missing.Add($"{t.name} \"{t.text}\": {string.Join(" ", odd.Select(c => $"U+{(int)c:X4}"))}");
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Theory]
    [InlineData("BattleButton", Symbol.Swords)]
    [InlineData("ForestButton", Symbol.Club)]
    [InlineData("DungeonButton", Symbol.Skull)]
    [InlineData("PullTab", Symbol.Sparkle)]
    [InlineData("CampaignTab", Symbol.Swords)]
    [InlineData("VaultsTab", Symbol.Diamond)]
    public void The_menu_draws_each_wholes_symbol_as_a_picture_beside_its_words(string button, Symbol symbol)
    {
        Load(GameScenes.Menu);
        Objects.FindFirst<MenuController>()!.OpenCampaingScene();
        world.Host.Step(2);
        GameObject face = AutomationTarget.Parse(button).Resolve(world.Host.Runtime, activeOnly: true) ?? throw new InvalidOperationException(button);
        Image picture = face.GetComponentsInChildren<Image>().Single(i => i.sprite == SymbolSprites.Of(symbol));
        Assert.Contains(picture, Drawn<Image>());
        Assert.True(picture.color.a > 0.5f);

        // Beside the words on a caption (a tab has it above them), never over them.
        Text words = face.GetComponentsInChildren<Text>().First(t => t.text.Length > 0);
        Rect p = picture.rectTransform!.windowRect;
        Rect w = words.rectTransform!.windowRect;
        if (face.GetComponent<SymbolCaption>() is null)
        {
            Assert.True(p.yMax <= w.y + 1f, $"{button}: picture down to {p.yMax}, words from {w.y}");
            return;
        }

        float wordsLeft = w.center.X - (words.preferredWidth * w.width / words.rectTransform.rect.width * 0.5f);
        float wordsRight = w.center.X + (words.preferredWidth * w.width / words.rectTransform.rect.width * 0.5f);
        Rect whole = face.GetComponent<RectTransform>()!.windowRect;
        Assert.True(wordsLeft >= p.xMax - 1f, $"{button}: words from {wordsLeft}, picture to {p.xMax}");
        Assert.Equal(whole.center.X, (p.x + wordsRight) * 0.5f, 0);
    }

    [Fact]
    public void Vaults_stat_lines_and_the_level_up_wholecarry_their_pictures()
    {
        Load(GameScenes.Menu);
        Objects.FindFirst<MenuController>()!.OpenVaultScene();
        world.Host.Step(2);
        HashSet<Sprite?> shown = [.. Drawn<Image>().Select(i => i.sprite)];
        Symbol[] expected = [Symbol.Heart, Symbol.Swords, Symbol.Diamond, Symbol.Sparkle, Symbol.Bolt, Symbol.Star, Symbol.UpArrow];
        Assert.All(expected, s => Assert.Contains(SymbolSprites.Of(s), shown));
    }

    [Fact]
    public void Every_symbol_is_a_distinct_solid_white_picture()
    {
        var seen = new Dictionary<string, Symbol>();
        foreach (Symbol s in Enum.GetValues<Symbol>())
        {
            byte[] px = SymbolSprites.Of(s).pixels;
            int solid = 0;
            for (int i = 3; i < px.Length; i += 4)
            {
                solid += px[i] > 200 ? 1 : 0;
                Assert.True(px[i] == 0 || (px[i - 3] == 255 && px[i - 2] == 255 && px[i - 1] == 255), $"{s} is not white, so a tint would not give the label's colour");
            }

            float share = solid / (float)(px.Length / 4);
            Assert.InRange(share, 0.08f, 0.7f);
            Assert.True(seen.TryAdd(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(px)), s), $"{s} looks like another symbol");
        }
    }

    private static bool Printable(char c) => c is '\n' or (>= ' ' and <= '~') or (>= '\u00A0' and <= '\u00FF') || PunctuationWithStandIns.Contains(c, StringComparison.Ordinal);

    private void Load(int scene)
    {
        world.Host.Runtime.Scenes.LoadSceneNow(scene);
        world.Host.Step(3);
    }

    /// <summary>The graphics of every screen canvas that the backend would draw this frame.</summary>
    private List<T> Drawn<T>()
        where T : Graphic
    {
        world.Host.Runtime.UI.Layout();
        var drawn = new List<T>();
        foreach (Canvas canvas in Objects.FindAll<Canvas>())
        {
            foreach (UIDrawItem item in canvas.drawItems)
            {
                if (item.graphic is T g && item.alpha > 0f)
                {
                    drawn.Add(g);
                }
            }
        }

        return drawn;
    }
}
