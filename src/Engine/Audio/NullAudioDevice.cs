namespace BeastVaults.Engine;

/// <summary>The device in use when nothing can make sound (tests, headless runs): every call does nothing.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();

    private NullAudioDevice()
    {
    }

    public void OnPlay(AudioSource source)
    {
    }

    public void OnStop(AudioSource source)
    {
    }

    public void OnVolume(AudioSource source)
    {
    }

    public void Update()
    {
    }
}
