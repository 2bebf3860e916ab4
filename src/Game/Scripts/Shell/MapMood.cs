using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Blends the sky, the sunlight and the map buttons between the bright forest and the gloomy dungeon as the map switches.</summary>
public sealed class MapMood : Component
{
    public Camera? mapCamera;
    public DirectionalLight? sun;

    /// <summary>Active while the dungeon map shows (the campaign map's own flag).</summary>
    public GameObject? dungeonHorizon;

    public Image? forestButton;
    public Image? dungeonButton;
    public Text? forestCaption;
    public Text? dungeonCaption;

    public Color forestSkyTop = new(0.3f, 0.52f, 0.88f);
    public Color forestSkyBottom = new(0.96f, 0.84f, 0.7f);
    public Color forestSun = new(1f, 0.95f, 0.85f);
    public Color forestAmbient = new(0.44f, 0.46f, 0.58f);
    public Color dungeonSkyTop = new(0.05f, 0.03f, 0.12f);
    public Color dungeonSkyBottom = new(0.32f, 0.12f, 0.2f);
    public Color dungeonSun = new(0.75f, 0.55f, 0.95f);
    public Color dungeonAmbient = new(0.22f, 0.18f, 0.34f);
    public Color buttonOn = new(1f, 0.78f, 0.25f, 1f);
    public Color buttonOff = new(0.13f, 0.16f, 0.32f, 0.96f);
    public Color captionOn = new(0.12f, 0.09f, 0.05f, 1f);
    public Color captionOff = new(0.78f, 0.82f, 0.95f, 1f);

    /// <summary>Share of the way to the dungeon's look per second.</summary>
    public float blendSpeed = 3f;

    private float mood = -1f;

    protected override void Update()
    {
        float target = dungeonHorizon is not null && dungeonHorizon.activeSelf ? 1f : 0f;
        if (mood == target)
        {
            return;
        }

        // Jumps on the first frame, glides afterwards; real time, so it also settles while the game is paused.
        mood = mood < 0f ? target : MoveTowards(mood, target, blendSpeed * Time.unscaledDeltaTime);
        if (mapCamera is not null)
        {
            mapCamera.skyTop = Mix(forestSkyTop, dungeonSkyTop, mood);
            mapCamera.skyBottom = Mix(forestSkyBottom, dungeonSkyBottom, mood);
        }

        if (sun is not null)
        {
            sun.color = Mix(forestSun, dungeonSun, mood);
            sun.ambientColor = Mix(forestAmbient, dungeonAmbient, mood);
        }

        if (forestButton is not null)
        {
            forestButton.color = Mix(buttonOn, buttonOff, mood);
        }

        if (dungeonButton is not null)
        {
            dungeonButton.color = Mix(buttonOff, buttonOn, mood);
        }

        if (forestCaption is not null)
        {
            forestCaption.color = Mix(captionOn, captionOff, mood);
        }

        if (dungeonCaption is not null)
        {
            dungeonCaption.color = Mix(captionOff, captionOn, mood);
        }
    }

    private static float MoveTowards(float from, float to, float step) => from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    private static Color Mix(Color a, Color b, float t) => new(
        a.r + ((b.r - a.r) * t),
        a.g + ((b.g - a.g) * t),
        a.b + ((b.b - a.b) * t),
        a.a + ((b.a - a.a) * t));
}
