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

    // The glides still running, oldest first. A hit used to start a fill tween (an object and four delegates); these
    // are stepped here instead, after the frame's tweens, so the bar moves on exactly the frames a tween would.
    private readonly Glide[] glides = new Glide[4];
    private int glideCount;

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
    public void UpdateHealthBar(float ratio)
    {
        if (bar is null)
        {
            return;
        }

        if (!isActiveAndEnabled)
        {
            // Nobody sees a hidden bar glide, and it would not be stepped: it shows the share at once.
            bar.fillAmount = ratio;
            glideCount = 0;
            return;
        }

        if (glideCount == glides.Length)
        {
            Array.Copy(glides, 1, glides, 0, glideCount - 1);
            glideCount--;
        }

        glides[glideCount++].Start(ratio, GlideSeconds, Ease.OutCubic);
    }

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

    protected override void LateUpdate()
    {
        if (glideCount == 0 || bar is null)
        {
            return;
        }

        // Oldest first, each from what the one before it wrote, as stacked tweens on one image would run.
        float dt = Time.deltaTime;
        for (int i = 0; i < glideCount; i++)
        {
            float fill = bar.fillAmount;
            glides[i].Step(ref fill, dt);
            bar.fillAmount = fill;
        }

        // All have begun; the newest writes last every frame and, started last with the same length, ends last, so
        // the older ones can no longer change what the bar shows.
        glides[0] = glides[glideCount - 1];
        glideCount = glides[0].IsRunning ? 1 : 0;
    }
}
