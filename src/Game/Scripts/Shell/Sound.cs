using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>One entry of the sound list: a name, its clip, its volume and whether it loops.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public AudioSource? source;
}
