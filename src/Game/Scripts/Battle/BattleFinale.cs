using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Shows the deciding death, and makes the wait before the end panel read as an ending: a white flash and a moment
/// of slow motion as the last beast falls, the camera closing in on the survivors, who roar, a caption, and the
/// screen dimming toward the panel. The slow motion lasts a fixed stretch of real time and then gives back the
/// speed the player had; the wait before the panel is counted in game time, as every wait of the battle, so the
/// panel still comes exactly that much game time after the death.
/// </summary>
public sealed class BattleFinale : Component
{
    /// <summary>The game-time scale during the slow motion, as a share of the speed the player had.</summary>
    public const float SlowShare = 0.3f;

    /// <summary>Real seconds the slow motion lasts.</summary>
    public const float SlowSeconds = 0.6f;

    /// <summary>Real seconds the flash takes to fade.</summary>
    public const float FlashSeconds = 0.4f;

    /// <summary>The flash's strongest alpha.</summary>
    public const float FlashAlpha = 0.55f;

    /// <summary>With less motion wanted, the flash is this much shorter and fainter: a soft blink, not a burst of white.</summary>
    public const float CalmFlashShare = 0.35f;

    public BattleManager? manager;
    public BattleFraming? framing;

    /// <summary>A full-screen white image, clear until a deciding death.</summary>
    public Image? flash;

    /// <summary>A full-screen dim that deepens toward the end panel.</summary>
    public Image? dim;

    /// <summary>The caption ("Stage cleared!", "Your team fell") with its group, which fades it.</summary>
    public Text? caption;
    public CanvasGroup? captionGroup;

    private bool playing;
    private bool slowed;
    private float slowScale;
    private float restoreScale = 1f;
    private float startedUnscaled;
    private double startedGame;
    private bool roared;
    private bool victory;
    private float flashSeconds = FlashSeconds;
    private float flashAlpha = FlashAlpha;

    /// <summary>Whether the slow motion is on now.</summary>
    public bool IsSlowed => slowed;

    /// <summary>Called at the deciding death; the battle manager has already judged and paid.</summary>
    public void Play(bool won)
    {
        if (playing)
        {
            return;
        }

        playing = true;
        victory = won;
        roared = false;
        startedUnscaled = Time.unscaledTime;
        startedGame = EngineRuntime.Current.Time.timeAsDouble;

        // A paused game cannot decide a battle, but a scale of zero must never be taken as the speed to give back.
        restoreScale = Time.timeScale > 0f ? Time.timeScale : 1f;
        slowScale = restoreScale * SlowShare;
        Time.timeScale = slowScale;
        slowed = true;
        framing?.CloseIn();
        if (caption is not null)
        {
            caption.text = won ? (manager is { isDungeonMode: true } ? "Boss defeated!" : "Stage cleared!") : "Your team fell";
            caption.color = won ? Ui.Gold : new Color(1f, 0.5f, 0.45f, 1f);
        }

        // Shown from now on, so the bars step out of its way before it fades in.
        captionGroup?.gameObject.SetActive(true);
        float share = ReducedMotion.On ? CalmFlashShare : 1f;
        flashSeconds = FlashSeconds * share;
        flashAlpha = FlashAlpha * share;
        SetAlpha(flash, flashAlpha);
    }

    // Late, after the end-panel sequence has had its step this frame: the panel and this dim never both show.
    protected override void LateUpdate()
    {
        if (!playing)
        {
            return;
        }

        float real = Time.unscaledTime - startedUnscaled;
        if (slowed && real >= SlowSeconds)
        {
            slowed = false;

            // Only if nobody else has set a speed meanwhile (the last one to set it wins).
            if (Time.timeScale == slowScale)
            {
                Time.timeScale = restoreScale;
            }
        }

        SetAlpha(flash, flashAlpha * MathF.Max(0f, 1f - (real / flashSeconds)));
        if (!slowed && !roared)
        {
            roared = true;
            Roar();
        }

        bool panelShown = (manager?.victoryUI?.activeInHierarchy ?? false) || (manager?.defeatUI?.activeInHierarchy ?? false);
        float progress = Math.Clamp((float)((EngineRuntime.Current.Time.timeAsDouble - startedGame) / BattleManager.EndPanelDelay), 0f, 1f);
        float captionIn = Math.Clamp((progress - 0.12f) / 0.12f, 0f, 1f);
        captionGroup?.alpha = panelShown ? 0f : captionIn;
        if (captionGroup is not null)
        {
            // A little pop as it comes in, unless less motion is wanted.
            float s = ReducedMotion.On ? 1f : 0.85f + (0.15f * Easing.Evaluate(Ease.OutCubic, captionIn));
            captionGroup.transform.localScale = new System.Numerics.Vector3(s, s, 1f);
        }

        // The dim deepens over the last part of the wait, up to the panel's own.
        SetAlpha(dim, panelShown ? 0f : 0.55f * Smooth(Math.Clamp((progress - 0.45f) / 0.55f, 0f, 1f)));
        if (panelShown)
        {
            playing = false;
            HideBars();
        }
    }

    // The end card is a little see-through, and a survivor's bar behind it read as a stray mark on the card.
    private static void HideBars()
    {
        IReadOnlyList<BeastCanvasController>? bars = BattleOverlay.Instance?.trackedBars;
        if (bars is null)
        {
            return;
        }

        // Backwards: each bar leaves the list as it is hidden.
        for (int i = bars.Count - 1; i >= 0; i--)
        {
            bars[i].gameObject.SetActive(false);
        }
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null)
        {
            image.color = image.color.WithAlpha(alpha);
            image.enabled = alpha > 0.001f;
        }
    }

    /// <summary>The winners' roar: every survivor of the side that won.</summary>
    private void Roar()
    {
        if (manager is null)
        {
            return;
        }

        foreach (Beast b in victory ? manager.allies : manager.enemies)
        {
            if (Objects.Alive(b))
            {
                b.animator?.SetTrigger(BeastControllerFactory.Rage);
            }
        }
    }
}
