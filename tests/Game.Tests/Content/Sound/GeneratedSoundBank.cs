using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>One full generation shared by the sound bank tests, since generating everything takes a moment.</summary>
public sealed class GeneratedSoundBank
{
    public static readonly CrySpec[] Cries =
    [
        new("CryEmberpup", 0, 0.8f, 0),
        new("CrySkylark", 1, 1.0f, 1),
        new("CryCoilfang", 2, 1.2f, 2),
        new("CryTuskhorn", 3, 1.6f, 0),
        new("CryClackbeak", 4, 0.7f, 1),
        new("CryMossback", 5, 1.4f, 2),

        // A second kind reusing a sound name keeps the first cry; a kind without one gets none.
        new("CryEmberpup", 5, 1.6f, 2),
        new("", 3, 1.0f, 0),
    ];

    public GeneratedSoundBank()
    {
        foreach (float p in SoundBank.Generate(Cries, Clips))
        {
            Progress.Add(p);
        }
    }

    public Dictionary<string, AudioClip> Clips { get; } = [];

    public List<float> Progress { get; } = [];

    public static IEnumerable<string> RequiredNames =>
        new[] { SoundBank.MenuMusic, SoundBank.BattleMusic }
            .Concat(SoundBank.EffectNames)
            .Concat(Cries.Select(c => c.soundEffect).Where(n => n.Length > 0).Distinct());
}
