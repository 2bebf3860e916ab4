using System.Numerics;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The light of a 3D view: one directional light, a sky/ground ambient, a rim light that lifts silhouettes off the
/// background, and fog that fades distant things toward the sky.
/// </summary>
public struct SceneLighting
{
    /// <summary>Direction the light travels (from the sun toward the ground); need not be normalised.</summary>
    public Vector3 lightDirection;

    public Color lightColor;

    /// <summary>Ambient from above (faces pointing up) and from below (faces pointing down).</summary>
    public Color skyAmbient;

    public Color groundAmbient;

    public Color rimColor;

    /// <summary>0 turns the rim light off.</summary>
    public float rimStrength;

    /// <summary>Higher keeps the rim thinner.</summary>
    public float rimPower;

    public Color fogColor;

    /// <summary>Distance from the camera where fog begins and where it is full; no fog when end is not beyond start.</summary>
    public float fogStart;

    public float fogEnd;

    /// <summary>How much of the fog colour a fully fogged point takes, 0 to 1.</summary>
    public float fogAmount;

    /// <summary>A warm key light from the upper left, in front of the subject, under a cool sky: soft and friendly on low-poly shapes.</summary>
    public static SceneLighting Default => new()
    {
        lightDirection = new Vector3(0.55f, -1f, -0.75f),
        lightColor = new Color(0.86f, 0.82f, 0.74f),
        skyAmbient = new Color(0.40f, 0.44f, 0.54f),
        groundAmbient = new Color(0.24f, 0.21f, 0.2f),
        rimColor = new Color(0.85f, 0.9f, 1f),
        rimStrength = 0.35f,
        rimPower = 3f,
        fogColor = new Color(0.62f, 0.72f, 0.86f),
        fogStart = 12f,
        fogEnd = 40f,
        fogAmount = 0.75f,
    };

    /// <summary>The engine light as the shader's lighting; without a light a soft default. Fog fades toward <paramref name="fogColor"/>.</summary>
    public static SceneLighting For(DirectionalLight? light, Camera camera, Color fogColor)
    {
        SceneLighting l = Default;
        if (light is not null)
        {
            l.lightDirection = light.direction;
            l.lightColor = Scaled(light.color, light.intensity);
            l.skyAmbient = light.ambientColor;
            l.groundAmbient = Scaled(light.ambientColor, 0.6f);
            l.rimStrength = light.rimStrength;
        }

        l.fogColor = fogColor;
        l.fogEnd = MathF.Min(l.fogEnd, camera.farClip);
        l.fogStart = MathF.Min(l.fogStart, l.fogEnd * 0.3f);
        return l;
    }

    private static Color Scaled(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
