using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>A short message on screen ("Team is full!") that fades away by itself, on real time.</summary>
public sealed class ToastMessage : Component
{
    /// <summary>How long a message stays, its fade included.</summary>
    public const float Seconds = 2f;

    private const float FadeSeconds = 0.4f;

    /// <summary>The message's plate, active only while a message shows.</summary>
    public GameObject? plate;
    public Text? messageText;
    public CanvasGroup? group;

    private float left;

    /// <summary>The message on screen now, or empty.</summary>
    public string showing => plate is { activeSelf: true } && messageText is not null ? messageText.text : "";

    public void Show(string message)
    {
        messageText?.text = message;
        group?.alpha = 1f;
        plate?.SetActive(true);
        left = Seconds;
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Time.unscaledDeltaTime;
        group?.alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        if (left <= 0f)
        {
            plate?.SetActive(false);
        }
    }
}
