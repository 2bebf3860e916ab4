/*
 * Takes over the global audio device when constructed and lists the clip name of each source that
 * starts, until disposal installs the null device.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>A sound device that only writes down which clips start, in order.</summary>
internal sealed class SoundLog : IAudioDevice, IDisposable
{
    public SoundLog() => AudioSystem.device = this;

    public List<string> played { get; } = [];

    public int Count(string name) => played.Count(p => p == name);

    public void OnPlay(AudioSource source) => played.Add(source.clip?.name ?? "");

    public void OnStop(AudioSource source)
    {
    }

    public void OnVolume(AudioSource source)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
        // Once the runtime is gone, the device is left alone.
        if (EngineRuntime.HasCurrent)
        {
            AudioSystem.device = NullAudioDevice.Instance;
        }
    }
}
