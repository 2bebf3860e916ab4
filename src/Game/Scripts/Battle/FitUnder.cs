using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Keeps a centred panel in the room below an element along the top of the screen (the stage banner): the panel is
/// centred in that room and shrunk, never grown, when the window leaves too little of it, so a landscape window
/// shows the end card whole without covering the banner.
/// </summary>
public sealed class FitUnder : Component
{
    /// <summary>What the panel stays below; without it, the top of the screen.</summary>
    public RectTransform? ceiling;

    /// <summary>Canvas units kept between the panel and the ceiling, and from the window's other edges.</summary>
    public float margin = 28f;

    private Vector2 fittedScreen;

    protected override void OnEnable()
    {
        fittedScreen = default;
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        var screen = new Vector2(Input.screenWidth, Input.screenHeight);
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt is null || screen == fittedScreen || screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        fittedScreen = screen;
        float scale = Canvas.ScaleFor((int)screen.X, (int)screen.Y);
        Vector2 canvas = screen / scale;
        float top = canvas.Y - margin;
        if (Objects.Alive(ceiling) && ceiling!.gameObject.activeInHierarchy)
        {
            top = ceiling.ComputeCanvasRect().y - margin;
        }

        float bottom = margin;
        Vector2 size = rt.sizeDelta;
        float s = MathF.Min(1f, MathF.Min((top - bottom) / MathF.Max(1f, size.Y), (canvas.X - (2f * margin)) / MathF.Max(1f, size.X)));
        rt.transform.localScale = new Vector3(s, s, 1f);

        // Centred in the room, measured from the middle of the parent, which spans the screen.
        rt.anchoredPosition = new Vector2(0f, ((top + bottom) * 0.5f) - (canvas.Y * 0.5f));
    }
}
