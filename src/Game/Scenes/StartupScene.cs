/*
 * Builds the first scene: one "Services" object that holds the game-wide components and overlays,
 * and the canvas with the loading bar. Build runs first, when the sound clips and slot pictures
 * may not have been generated. BindGeneratedContent is called once they exist and reaches the
 * running services through their static instances, so it works on the objects Build made and
 * creates no new ones. SlotSprites serves both steps.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Scene 0: the long-lived services every later scene relies on, and the loading screen that brings up the menu.</summary>
public static class StartupScene
{
    public static void Build(GameContent content)
    {
        var services = new GameObject("Services");
        new GameObject("BeastDatabase", services.transform).AddComponent<BeastDatabase>(db => db.allBeasts = content.catalogue.beasts);
        new GameObject("SaveManager", services.transform).AddComponent<SaveManager>(s => s.loadLater = true);
        new GameObject("AudioManager", services.transform).AddComponent<AudioManager>(a => a.sounds = content.SoundList());
        AdvertOverlay.Build(services.transform, content, AdsConfiguration.current);
        TransitionOverlay.Build(services.transform);
        SaveNoticeOverlay.Build(services.transform);
        new GameObject("FragmentHelper", services.transform).AddComponent<FragmentHelper>(h => h.slots = SlotSprites(content));
        new GameObject("ButtonClickHandler", services.transform).AddComponent<ButtonClickHandler>();

        LoadingCanvas();
    }

    /// <summary>
    /// Hands what the content generation made to the services built before it existed: the sound clips and the slot
    /// pictures. Starts the menu music if it was asked for while it had no clip yet.
    /// </summary>
    public static void BindGeneratedContent(GameContent content)
    {
        if (AudioManager.instance is { } audio)
        {
            bool bound = false;
            // Only sounds still without a clip are filled, matched by name. A sound whose name has
            // no generated clip stays as it is, and a second call finds nothing to do for those
            // already filled.
            foreach (Sound s in audio.sounds)
            {
                if (s.clip is null && content.Clips.TryGetValue(s.name, out AudioClip? clip))
                {
                    s.clip = clip;
                    // A source may already have been made for the sound while its clip was
                    // missing, so it needs the clip as well as the entry.
                    if (s.source is not null)
                    {
                        s.source.clip = clip;
                    }

                    bound = true;
                }
            }

            // The music starts only if this call bound a clip and the first sound's source exists,
            // is enabled and is silent. That check looks at entry 0, so the order of the sound
            // list matters here.
            if (bound && audio.sounds.Length > 0 && audio.sounds[0].source is { isActiveAndEnabled: true, isPlaying: false })
            {
                audio.Play(AudioManager.MenuMusic);
            }
        }

        if (FragmentHelper.Instance is { } helper)
        {
            // The whole array is replaced, not merged, so the helper drops the pictures it was
            // given at startup.
            helper.slots = SlotSprites(content);
        }
    }

    private static FragmentHelper.SlotSprite[] SlotSprites(GameContent content) =>
    [
        .. Enum.GetValues<FragmentSlotType>().Select(slot => new FragmentHelper.SlotSprite(slot, content.models.SlotSprite(slot))),
    ];

    private static void LoadingCanvas()
    {
        GameObject canvas = Ui.Canvas("LoadingCanvas");
        ShellUi.Cover("Backdrop", canvas.transform, ShellUi.Deep, blocks: false);
        Ui.Picture("Glow", canvas.transform, Ui.Center, new Vector2(0f, 260f), new Vector2(1400f, 1400f), ShellSprites.glow, new Color(0.3f, 0.4f, 1f, 0.3f));
        // Both bands hug the bottom edge: the gold one covers 198 to 274 units and moves left, the
        // navy one 82 to 142 and moves right. Their spacings of 760 and 345 give 5 and 8 labels
        // for the 2400-unit width.
        canvas.AddComponent<TextLineAnimation>(t => t.textGroups =
        [
            TickerBand.Across(canvas.transform, "GoldBand", 0f, 236f, 76f, new("COLLECT  \u00B7  BATTLE  \u00B7  CONQUER", 40f, Ui.Ink, Ui.Gold, 760f, 60f, false, Symbol.Sparkle)),
            TickerBand.Across(canvas.transform, "NavyBand", 0f, 112f, 60f, new("BEAST VAULTS", 36f, Ui.Gold, Ui.Navy, 345f, 40f, true, Symbol.Sparkle)),
        ]);

        RectTransform title = Ui.Box("TitleBlock", canvas.transform, Ui.Center, new Vector2(0f, 260f), new Vector2(1000f, 600f));
        CanvasGroup group = title.gameObject.AddComponent<CanvasGroup>();
        // Only the children of the title block take part in this entrance. The glow, the bands and
        // the loading bar lie outside its group.
        title.gameObject.AddComponent<PanelEntrance>(e =>
        {
            e.group = group;
            e.offset = new Vector2(0f, -40f);
            e.seconds = 0.5f;
        });
        Ui.Panel("Ring", title.transform, Ui.Top, new Vector2(0f, 0f), new Vector2(280f, 280f), Ui.Navy, radius: 140f, outline: Ui.Gold).raycastTarget = false;
        // The coin is 100 units smaller than the ring, so starting 50 lower centres it inside.
        Ui.Picture("Coin", title.transform, Ui.Top, new Vector2(0f, -50f), new Vector2(180f, 180f), ShellSprites.coin);
        Text name = Ui.Label("Title", title.transform, Ui.Bottom, new Vector2(0f, 150f), new Vector2(1000f, 150f), "BEAST VAULTS", 120f, Ui.Gold, bold: true);
        name.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        name.shadowOffset = new Vector2(5f, -5f);
        Ui.Label("Subtitle", title.transform, Ui.Bottom, new Vector2(0f, 70f), new Vector2(1000f, 70f), "Collect  \u00B7  Battle  \u00B7  Conquer", 48f, Ui.Soft);

        // A bar that is not interactive gets no handle and lets the pointer through. It stands at
        // 420 to 484 units, above the loading text at 320 to 390.
        Slider bar = ShellUi.Slider("LoadingBar", canvas.transform, Ui.Bottom, new Vector2(0f, 420f), new Vector2(820f, 64f), interactive: false);
        Ui.Label("LoadingText", canvas.transform, Ui.Bottom, new Vector2(0f, 320f), new Vector2(900f, 70f), "Waking the beasts...", 44f, Ui.Soft);
        canvas.AddComponent<LoadingScreen>(l => l.loadingBar = bar);
    }
}
