using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The health bar of one beast: a side-coloured bar and a rarity-coloured level badge ringed in the side's colour.
/// The controller's object hangs above the beast at the bar's height; the bar itself is drawn flat on the screen,
/// where the battle overlay places it clear of every other bar.
/// </summary>
public sealed class BeastCanvasController : Component
{
    public static readonly Color EnemyBar = new(1f, 0.2f, 0.2f, 1f);
    public static readonly Color TeamBar = new(0.2f, 0.8f, 0.2f, 1f);

    public Image? bar;
    public Text? levelText;
    public Image? levelCircle;

    /// <summary>The rarity's shape on the badge's corner, for a player who cannot tell the badge colours apart.</summary>
    public Image? rarityMark;
    public Transform? cam;

    /// <summary>The bar's rect on the screen canvas: bar, badge and name move together when the overlay places it.</summary>
    public RectTransform? plate;

    /// <summary>The beast's name, on the boss's larger bar; other bars have none.</summary>
    public Text? nameText;

    /// <summary>Seconds of game time a glide of the bar takes.</summary>
    public const float GlideSeconds = 0.5f;

    /// <summary>Where the overlay last put the plate, in screen canvas units; numbers of this beast rise from its top.</summary>
    public Rect placedRect { get; internal set; }

    /// <summary>The overlay's last choice of place, kept so that a bar does not hop between two equal places.</summary>
    internal int placeChoice = -1;

    /// <summary>The sideways step of this beast's column of damage numbers last frame.</summary>
    internal int columnChoice;

    public void Setup(bool isEnemy, float yPos, Rarity rarity)
    {
        System.Numerics.Vector3 p = transform.localPosition;
        transform.localPosition = p with { Y = yPos };
        Color side = isEnemy ? EnemyBar : TeamBar;
        if (bar is not null)
        {
            bar.color = side;
        }

        if (levelCircle is not null)
        {
            levelCircle.color = RarityColorMap.GetColor(rarity);
            levelCircle.outlineColor = side;
        }

        RarityColorMap.ShowMark(rarityMark, rarity);

        cam = Camera.main?.transform;
    }

    public void SetLevel(int level)
    {
        if (levelText is not null)
        {
            levelText.text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Writes the beast's name on a bar that has room for it.</summary>
    public void SetName(string name) => nameText?.text = name;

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

    protected override void OnEnable() => BattleOverlay.Instance?.Track(this);

    protected override void OnDisable() => BattleOverlay.Instance?.Untrack(this);

    protected override void Update()
    {
        if (Objects.Alive(cam))
        {
            transform.LookAt(cam!.position);
        }
    }
}
