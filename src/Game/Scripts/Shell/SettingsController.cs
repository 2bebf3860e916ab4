using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Binds the music and effects sliders to the two volumes and remembers them, on disk once the panel closes.</summary>
public sealed class SettingsController : Component
{
    public const string MusicKey = "bgm";
    public const string EffectsKey = "sfx";

    public Slider? bgmSlider;
    public Slider? sfxSlider;

    private bool sliderShown;

    public void UpdateBGMVolume(float value)
    {
        AudioManager.instance?.SetBGMVolume(value);
        Prefs.SetFloat(MusicKey, value);
    }

    public void UpdateSFXVolume(float value)
    {
        AudioManager.instance?.SetSFXVolume(value);
        Prefs.SetFloat(EffectsKey, value);
    }

    protected override void Start()
    {
        if (bgmSlider is not null)
        {
            bgmSlider.value = Prefs.GetFloat(MusicKey, 0.5f);
        }

        if (sfxSlider is not null)
        {
            sfxSlider.value = Prefs.GetFloat(EffectsKey, 0.5f);
        }

        AudioManager.instance?.SetBGMVolume(bgmSlider?.value ?? 0.5f);
        AudioManager.instance?.SetSFXVolume(sfxSlider?.value ?? 0.5f);
    }

    protected override void Update()
    {
        // The sliders show only while the settings panel is open; when they go, however it was closed (its button,
        // Escape), what was set is written at once rather than at exit, which a kill or a crash never reaches.
        bool shown = bgmSlider is not null && bgmSlider.gameObject.activeInHierarchy;
        if (sliderShown && !shown)
        {
            Prefs.Save();
        }

        sliderShown = shown;
    }
}
