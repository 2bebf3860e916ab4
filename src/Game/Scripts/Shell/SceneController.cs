using System.Collections;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Changes scenes behind the transition, and puts an advert before the advert-aware changes on every other finished battle.</summary>
public sealed class SceneController : Component
{
    public const string PlayedGamesKey = "PlayedGames";

    /// <summary>The transition covers the screen by then, so the old scene never pops out.</summary>
    public const float CoverSeconds = 0.25f;

    public void LoadMenu() => LoadWithTransition(GameScenes.Menu);

    public void LoadGameScene() => LoadWithTransition(GameScenes.CampaignBattle);

    public void LoadDungeonScene() => LoadWithTransition(GameScenes.DungeonBattle);

    public void LoadIntroScene() => LoadWithTransition(GameScenes.Intro);

    public void LoadMenuWithAd() => LoadWithAdvertRule(GameScenes.Menu);

    public void LoadGameSceneWithAd() => LoadWithAdvertRule(GameScenes.CampaignBattle);

    public void LoadDungeonSceneWithAd() => LoadWithAdvertRule(GameScenes.DungeonBattle);

    /// <summary>Every scene change says so in the log as its load begins; end-to-end tests follow the flow by it.</summary>
    public static void LogLoad(int sceneIndex) => Log.Info($"Loading scene {sceneIndex}.");

    /// <summary>An even count of finished battles (none included) meets an advert first, if one is ready.</summary>
    public static bool AdvertDue(int playedGames) => playedGames % 2 == 0;

    private void LoadWithTransition(int sceneIndex) => StartSequence(TransitionThenLoad(sceneIndex));

    private void LoadWithAdvertRule(int sceneIndex)
    {
        if (!AdvertDue(Prefs.GetInt(PlayedGamesKey, 0)) || AdsManager.instance is not { } ads)
        {
            LoadWithTransition(sceneIndex);
            return;
        }

        ads.ShowInterstitialAd(() => LoadWithTransition(sceneIndex));
    }

    private IEnumerator TransitionThenLoad(int sceneIndex)
    {
        // A pause menu or the double battle speed must not stretch or shorten the cover.
        Time.timeScale = 1f;
        Transition.instance?.Play();
        yield return new WaitSeconds(CoverSeconds);
        LogLoad(sceneIndex);
        Scenes.LoadScene(sceneIndex);
    }
}
