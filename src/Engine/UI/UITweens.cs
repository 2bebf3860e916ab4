namespace BeastVaults.Engine;

/// <summary>Tweens of UI values: an image's fill (health bars) and a canvas group's alpha (panels fading in and out).</summary>
public static class UITweens
{
    /// <summary>Animates the fill amount from its value when the tween begins to <paramref name="to"/>; ends quietly if the image goes.</summary>
    public static Tween DoFillAmount(this Image image, float to, float duration) =>
        Tweens.To(image, () => image.fillAmount, v => image.fillAmount = v, to, duration);

    public static Tween DoFade(this CanvasGroup group, float to, float duration) =>
        Tweens.To(group, () => group.alpha, v => group.alpha = v, to, duration);
}
