using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class AdsManagerTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly FakeAdvertSdk sdk = new();
    private readonly GameObject blackPanel;

    public AdsManagerTests()
    {
        blackPanel = new GameObject("AdBlackPanel");
        blackPanel.SetActive(false);
    }

    public enum Ending
    {
        NoAdvertReady,
        Closed,
        Failed,
    }

    public void Dispose()
    {
        world.Dispose();
    }

    [Theory]
    [InlineData(Ending.NoAdvertReady)]
    [InlineData(Ending.Closed)]
    [InlineData(Ending.Failed)]
    public void The_callback_runs_exactly_once_and_the_game_is_paused_and_silent_only_while_an_advert_shows(Ending ending)
    {
        sdk.noFill = ending == Ending.NoAdvertReady;
        AdsManager ads = Manager();
        world.Host.Step(2);
        Time.timeScale = 2f;
        int calls = 0;

        ads.ShowInterstitialAd(() => calls++);

        if (ending == Ending.NoAdvertReady)
        {
            Assert.Equal(1, calls); // in the same call, nothing paused
            Assert.Equal(2f, Time.timeScale);
            Assert.False(blackPanel.activeSelf);
        }
        else
        {
            Assert.Equal((0, 0f, 0f, true), (calls, Time.timeScale, AudioListener.volume, blackPanel.activeSelf));
            world.Host.Step(5);
            Assert.Equal(0, calls);
            FakeAdvert shown = sdk.made[0];
            if (ending == Ending.Closed)
            {
                shown.Close();
            }
            else
            {
                shown.Fail();
            }

            world.Host.Step();
            Assert.Equal((1, 1f, 1f, false), (calls, Time.timeScale, AudioListener.volume, blackPanel.activeSelf));
            Assert.True(shown.destroyed);
            Assert.Equal(2, sdk.requestedUnits.Count); // a fresh one was asked for before the callback ran
            world.Host.Step();
            Assert.True(ads.hasAdvert);
            shown.Close();
        }

        world.Host.Step(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Loads_ask_for_the_configured_unit_and_a_late_or_failed_answer_leaves_the_manager_empty()
    {
        sdk.answerAtOnce = false;
        AdsManager ads = Manager("unit-42");
        world.Host.Step();
        Assert.Equal(["unit-42"], sdk.requestedUnits);
        Assert.Equal(1, sdk.initialized);

        ads.LoadInterstitialAd(); // replaces the first request
        sdk.AnswerAll();
        world.Host.Step();
        Assert.True(ads.hasAdvert);
        Assert.True(sdk.made[0].destroyed); // the stale answer was thrown away
        Assert.False(sdk.made[1].destroyed);

        sdk.noFill = true;
        sdk.answerAtOnce = true;
        ads.LoadInterstitialAd();
        world.Host.Step();
        Assert.False(ads.hasAdvert);
        Assert.True(sdk.made[1].destroyed);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_advert()
    {
        AdsManager first = Manager();
        world.Host.Step(2);
        AdsManager second = new GameObject("AdsManager").AddComponent<AdsManager>(m => m.sdk = new FakeAdvertSdk());
        world.Host.Step(2);

        Assert.Same(first, AdsManager.instance);
        Assert.False(Objects.Alive(second));
        Assert.True(first.hasAdvert);
        Assert.False(sdk.made[0].destroyed);
    }

    [Theory]
    [InlineData("local", true, AdsMode.Local)]
    [InlineData(" OFF ", true, AdsMode.Off)]
    [InlineData("Fail", true, AdsMode.Fail)]
    [InlineData("sometimes", false, AdsMode.Local)]
    [InlineData(null, false, AdsMode.Local)]
    public void Modes_parse_from_their_option_words(string? text, bool ok, AdsMode mode)
    {
        Assert.Equal(ok, AdsConfiguration.TryParseMode(text, out AdsMode parsed));
        Assert.Equal(mode, parsed);
    }

    [Theory]
    [InlineData("from-option", "from-env", "from-option")]
    [InlineData(null, "from-env", "from-env")]
    [InlineData("  ", " ", AdsConfiguration.DefaultAdUnitId)]
    [InlineData(null, null, AdsConfiguration.DefaultAdUnitId)]
    public void The_ad_unit_comes_from_the_option_then_the_environment_then_the_default(string? option, string? environment, string expected)
    {
        AdsConfiguration setting = AdsConfiguration.Resolve(AdsMode.Local, option, name => name == AdsConfiguration.AdUnitVariable ? environment : null);
        Assert.Equal(expected, setting.adUnitId);
    }

    private AdsManager Manager(string unit = "test-unit") => new GameObject("AdsManager").AddComponent<AdsManager>(m =>
    {
        m.sdk = sdk;
        m.blackPanel = blackPanel;
        m.interstitialAdUnitId = unit;
    });
}
