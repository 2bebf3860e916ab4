/*
 * Checks how SceneLighting.For combines a directional light, a camera and a sky colour into the
 * values used for lighting and fog, first with a light and then with null in its place. The tests
 * make their game objects while the EngineHost in host is alive, and Dispose ends that host after
 * each test.
 */
using System.Numerics;

namespace BeastVaults.Engine.Raylib.Tests;

[Collection(EngineCollection.Name)]
public sealed class SceneLightingTests : IDisposable
{
    private readonly EngineHost host = new();

    [Fact]
    public void The_main_light_sets_direction_colour_ambient_and_rim_and_fog_fades_to_the_sky()
    {
        Camera camera = new GameObject("Camera").AddComponent<Camera>(c => c.farClip = 20f);
        var sunGo = new GameObject("Sun");
        sunGo.transform.LookAt(new Vector3(0f, -1f, 1f));
        DirectionalLight sun = sunGo.AddComponent<DirectionalLight>(l =>
        {
            l.color = new Color(1f, 0.5f, 0.25f);
            l.intensity = 2f;
            l.ambientColor = new Color(0.5f, 0.5f, 0.5f);
            l.rimStrength = 0.1f;
        });
        var sky = new Color(0.7f, 0.8f, 0.9f);

        SceneLighting lit = SceneLighting.For(sun, camera, sky);

        // Both vectors are normalised first, so this pins the direction and leaves the length of
        // lightDirection open.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, -1f, 1f)), Vector3.Normalize(lit.lightDirection)) < 1e-4f);
        // Colour times intensity: (1, 0.5, 0.25) × 2 gives (2, 1, 0.5), so a channel above 1 must
        // not be clamped.
        Assert.Equal(new Color(2f, 1f, 0.5f), lit.lightColor);
        Assert.Equal(sun.ambientColor, lit.skyAmbient);
        Assert.True(lit.groundAmbient.r < lit.skyAmbient.r, "the ground side is not darker than the sky side");
        Assert.Equal(0.1f, lit.rimStrength);
        Assert.Equal(sky, lit.fogColor);
        Assert.Equal(20f, lit.fogEnd);
        Assert.InRange(lit.fogStart, 0f, lit.fogEnd);
    }

    [Fact]
    public void Without_a_light_the_default_lighting_stands_in()
    {
        Camera camera = new GameObject("Camera").AddComponent<Camera>();

        // The sky colour still becomes the fog colour when the light is null, so the result is not
        // a plain copy of Default.
        SceneLighting lit = SceneLighting.For(null, camera, Color.White);

        Assert.Equal(SceneLighting.Default.lightDirection, lit.lightDirection);
        Assert.Equal(SceneLighting.Default.fogEnd, lit.fogEnd);
        Assert.Equal(Color.White, lit.fogColor);
    }

    public void Dispose() => host.Dispose();
}
