namespace BeastVaults.Engine;

/// <summary>Tweens of UI values: an image's fill (health bars) and a canvas group's alpha (panels fading in and out).</summary>
public static class UITweens
{
    /// <summary>Animates the fill amount from its value when the tween begins to <paramref name="to"/>; ends quietly if the image goes.</summary>
    public static Tween DoFillAmount(this Image image, float to, float duration) =>
        Tweens.To(image, static i => i.fillAmount, static (i, v) => i.fillAmount = v, to, duration);

    public static Tween DoFade(this CanvasGroup group, float to, float duration) =>
        Tweens.To(group, static g => g.alpha, static (g, v) => g.alpha = v, to, duration);
}
