using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Each time its panel opens it fades in and slides the last few units into place, on real time so it also plays while paused.</summary>
public sealed class PanelEntrance : Component
{
    public CanvasGroup? group;

    /// <summary>Where the panel starts from, relative to its resting place, in its parent's units.</summary>
    public Vector2 offset = new(0f, -60f);

    public float seconds = 0.22f;

    private Vector3 rest;
    private Tween? slide;
    private Tween? fade;

    protected override void Awake() => rest = transform.localPosition;

    protected override void OnEnable()
    {
        slide?.Kill();
        fade?.Kill();
        transform.localPosition = rest + new Vector3(offset, 0f);
        slide = transform.DoLocalMove(rest, seconds).SetEase(Ease.OutCubic).SetUnscaled();
        if (group is not null)
        {
            group.alpha = 0f;
            fade = group.DoFade(1f, seconds).SetEase(Ease.OutCubic).SetUnscaled();
        }
    }
}
