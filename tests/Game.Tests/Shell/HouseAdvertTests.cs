/*
 * Plays a house advert through the real overlay in a stepped game world and checks the panel, the
 * callback count, the time scale and the volume. Each test gets its manager from Build, steps past
 * the load delay, asks for an interstitial and then looks scene objects up by name. Time moves
 * only when a test steps the world, so the waits are exact frame counts.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The local advert provider end to end: the real overlay, the advert manager and the three modes.</summary>
public sealed class HouseAdvertTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly GameContent content = GameContent.Load();

    public HouseAdvertTests()
    {
        new GameObject("BeastDatabase").AddComponent<BeastDatabase>(db => db.allBeasts = content.catalogue.beasts);
    }

    public void Dispose()
    {
        world.Dispose();
    }

    [Fact]
    public void A_house_advert_loads_after_a_short_delay_and_its_close_button_appears_after_two_real_seconds_while_paused()
    {
        AdsManager ads = Build(AdsMode.Local);
        world.Host.Step();
        Assert.False(ads.hasAdvert);
        // The extra 0.1 s puts the check clearly past the load delay instead of on its boundary.
        world.Host.StepSeconds(LocalAdvertProvider.DefaultLoadSeconds + 0.1f);
        Assert.True(ads.hasAdvert);

        int calls = 0;
        ads.ShowInterstitialAd(() => calls++);
        world.Host.Step();
        Assert.NotNull(Objects.Find("AdvertPanel"));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Old Hollowpeak", Objects.Find("AdvertPanel")!.transform.Find("Card/NameText")!.gameObject.GetComponent<Text>()!.text);
        // The time scale is 0 here, so the button's delay has to run on real time. The frame that
        // showed the panel and the two frames of the key press use up part of the last 0.1 s but
        // not all of it, and the 0.2 s step then crosses the delay.
        world.Host.StepSeconds(HouseAdvertView.CloseDelaySeconds - 0.1f);
        Assert.Null(Objects.Find("AdCloseButton"));
        Key(Engine.Key.Escape); // not yet: the close button is not there to press
        Assert.True(ads.isShowing);
        world.Host.StepSeconds(0.2f);
        Assert.NotNull(Objects.Find("AdCloseButton"));

        Key(Engine.Key.Escape);
        Assert.Null(Objects.Find("AdvertPanel"));
        Assert.Equal((1, 1f, 1f), (calls, Time.timeScale, AudioListener.volume));
        Assert.False(ads.isShowing);

        // The next one is a fresh advert for the next beast.
        world.Host.StepSeconds(LocalAdvertProvider.DefaultLoadSeconds + 0.1f);
        ads.ShowInterstitialAd(() => calls++);
        world.Host.Step();
        Assert.NotEqual("Old Hollowpeak", Objects.Find("AdvertPanel")!.transform.Find("Card/NameText")!.gameObject.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(AdsMode.Off)]
    [InlineData(AdsMode.Fail)]
    public void Off_never_holds_an_advert_and_fail_ends_the_showing_at_once(AdsMode mode)
    {
        AdsManager ads = Build(mode);
        world.Host.StepSeconds(LocalAdvertProvider.DefaultLoadSeconds + 0.1f);
        // Fail reports an advert as held and Off does not, yet both must run the callback once and
        // leave the game unpaused.
        Assert.Equal(mode == AdsMode.Fail, ads.hasAdvert);

        int calls = 0;
        ads.ShowInterstitialAd(() => calls++);
        world.Host.Step(2);
        Assert.Equal((1, 1f, false), (calls, Time.timeScale, ads.isShowing));
        Assert.Null(Objects.Find("AdvertPanel"));
    }

    private AdsManager Build(AdsMode mode)
    {
        var services = new GameObject("Services");
        return AdvertOverlay.Build(services.transform, content, new AdsConfiguration(mode, "house"));
    }

    /// <summary>
    /// Press and release fall in separate frames, so one call takes two frames. The method hides
    /// the enum of the same name, which is why callers write Engine.Key.
    /// </summary>
    private void Key(Key key)
    {
        world.Host.Runtime.Input.Queue.KeyDown(key);
        world.Host.Step();
        world.Host.Runtime.Input.Queue.KeyUp(key);
        world.Host.Step();
    }
}
