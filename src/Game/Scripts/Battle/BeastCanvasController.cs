using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The small health-bar canvas above a beast: side-coloured bar, rarity-coloured level badge, always facing the camera.</summary>
public sealed class BeastCanvasController : Component
{
    public static readonly Color EnemyBar = new(1f, 0.2f, 0.2f, 1f);
    public static readonly Color TeamBar = new(0.2f, 0.8f, 0.2f, 1f);

    public Image? bar;
    public Text? levelText;
    public Image? levelCircle;
    public Transform? cam;

    /// <summary>Seconds of game time a glide of the bar takes.</summary>
    public const float GlideSeconds = 0.5f;

    public void Setup(bool isEnemy, float yPos, Color rarityColor)
    {
        System.Numerics.Vector3 p = transform.localPosition;
        transform.localPosition = p with { Y = yPos };
        if (bar is not null)
        {
            bar.color = isEnemy ? EnemyBar : TeamBar;
        }

        if (levelCircle is not null)
        {
            levelCircle.color = rarityColor;
        }

        cam = Camera.main?.transform;
    }

    public void SetLevel(int level)
    {
        if (levelText is not null)
        {
            levelText.text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Glides the bar to the new share of health; a new call does not stop an older glide.</summary>
    public void UpdateHealthBar(float ratio) => bar?.DoFillAmount(ratio, GlideSeconds).SetEase(Ease.OutCubic);

    public void ZeroHealthBar()
    {
        if (bar is not null)
        {
            bar.fillAmount = 0f;
        }
    }

    public void DisableCanvas() => gameObject.SetActive(false);

    public void AlignCanvas() => transform.Rotate(new System.Numerics.Vector3(0f, 180f, 0f), Space.Self);

    protected override void Update()
    {
        if (Objects.Alive(cam))
        {
            transform.LookAt(cam!.position);
        }
    }
}
