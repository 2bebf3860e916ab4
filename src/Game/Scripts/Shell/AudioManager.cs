using System.Collections;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Every sound of the game by name: plays them, cross-fades the two music tracks and applies the two volumes.</summary>
public sealed class AudioManager : Component
{
    public const string MenuMusic = "Menu";
    private const float CrossFadeSeconds = 1f;

    public static AudioManager? instance => Objects.Singleton<AudioManager>();

    public Sound[] sounds = [];

    // Counts the cross-fades that have begun: only the latest may touch the music's sources.
    private int crossFades;

    public void Play(string name)
    {
        Sound? s = Find(name);
        if (s?.source is null)
        {
            Log.Warning("Sound: " + name + " not found");
            return;
        }

        s.source.Play();
    }

    public void Stop(string name) => Find(name)?.source?.Stop();

    public void CrossFade(int fromIndex, int toIndex) => StartSequence(CrossFadeRoutine(sounds[fromIndex], sounds[toIndex], CrossFadeSeconds));

    public void PlaySequential(string firstName, string secondName) => StartSequence(Sequential(firstName, secondName));

    public void SetBGMVolume(float vol)
    {
        for (int i = 0; i < Math.Min(2, sounds.Length); i++)
        {
            SetVolume(sounds[i], vol);
        }
    }

    public void SetSFXVolume(float vol)
    {
        for (int i = 2; i < sounds.Length; i++)
        {
            SetVolume(sounds[i], vol);
        }
    }

    protected override void Awake()
    {
        if (!Objects.ClaimSingleton(this))
        {
            return;
        }

        foreach (Sound s in sounds)
        {
            AudioSource source = gameObject.AddComponent<AudioSource>();
            source.clip = s.clip;
            source.volume = s.volume;
            source.loop = s.loop;
            s.source = source;
        }
    }

    protected override void Start() => Play(MenuMusic);

    private static void SetVolume(Sound s, float vol)
    {
        s.volume = vol;
        if (s.source is not null)
        {
            s.source.volume = vol;
        }
    }

    /// <summary>
    /// One cross-fade. A later one that begins takes the sources over: this one then stops at once without its last
    /// step, for that step would stop the very track the later fade brings in (an intro tapped through quickly leaves
    /// its fade running while the menu starts the fade back).
    /// </summary>
    private IEnumerator CrossFadeRoutine(Sound from, Sound to, float duration)
    {
        if (from.source is null || to.source is null || !from.source.isPlaying)
        {
            yield break;
        }

        int run = ++crossFades;
        if (!to.source.isPlaying)
        {
            to.source.Play();
        }

        float fromStart = from.source.volume;
        float toTarget = to.volume;
        to.source.volume = 0f;
        float t = 0f;
        while (t < duration)
        {
            t += Time.deltaTime;
            float k = Math.Clamp(t / duration, 0f, 1f);
            from.source.volume = fromStart * (1f - k);
            to.source.volume = toTarget * k;
            yield return null;
            if (run != crossFades)
            {
                yield break;
            }
        }

        from.source.volume = 0f;
        from.source.Stop();
        to.source.volume = toTarget;
    }

    private IEnumerator Sequential(string firstName, string secondName)
    {
        Sound? first = Find(firstName);
        Sound? second = Find(secondName);
        if (first?.source is null || second?.source is null)
        {
            Log.Warning("One of the sounds not found!");
            yield break;
        }

        first.source.Play();
        AudioSource playing = first.source;
        yield return new WaitUntil(() => !playing.isPlaying);
        second.source.Play();
    }

    private Sound? Find(string name)
    {
        foreach (Sound s in sounds)
        {
            if (s.name == name)
            {
                return s;
            }
        }

        return null;
    }
}
