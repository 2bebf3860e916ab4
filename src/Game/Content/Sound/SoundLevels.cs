namespace BeastVaults.Game;

/// <summary>
/// How loud the bank makes each clip, in LUFS as <see cref="Loudness"/> reads it: music by its integrated loudness,
/// everything else by its loudest 400 ms. Every clip plays at the same default volume, so these figures are the mix.
/// </summary>
public static class SoundLevels
{
    /// <summary>The battle loop; everything heard in a fight is set against it.</summary>
    public const double BattleMusic = -16.0;

    /// <summary>Calmer than the battle, so the interface sits on top of it.</summary>
    public const double MenuMusic = -18.0;

    /// <summary>
    /// A little over the battle music, since the enemies cry as it fades in; and no higher, since up to three of them
    /// cry in the same frame and their sum must stay under full scale.
    /// </summary>
    public const double Cry = -14.0;

    /// <summary>An ordinary hit: 3 LU over the battle music, and mostly above its kick and bass in pitch.</summary>
    public const double Hit = -13.0;

    /// <summary>A critical hit stands out from an ordinary one without shouting.</summary>
    public const double CriticalHit = Hit + 4.5;

    public const double Interface = -14.0;

    /// <summary>
    /// A click is over in a tenth of a second, and the ear sums so short a sound over less time than a 400 ms
    /// reading does, so it reads a little under the other interface sounds and is heard as their equal.
    /// </summary>
    public const double ButtonClick = Interface - 3.0;

    public const double Jingle = -12.0;

    public static SoundRole RoleOf(string name) => name switch
    {
        SoundBank.MenuMusic or SoundBank.BattleMusic => SoundRole.Music,
        "Attack" or "AttackCrit" or "Die" => SoundRole.Hit,
        "Victory" or "Lose" or "LevelUp" => SoundRole.Jingle,
        _ when name.StartsWith("Cry", StringComparison.Ordinal) => SoundRole.Cry,
        _ => SoundRole.Interface,
    };

    /// <summary>The level the bank gives a clip of this name.</summary>
    public static double TargetFor(string name) => name switch
    {
        SoundBank.MenuMusic => MenuMusic,
        SoundBank.BattleMusic => BattleMusic,
        "AttackCrit" => CriticalHit,
        "ButtonClick" => ButtonClick,
        _ => RoleOf(name) switch
        {
            SoundRole.Cry => Cry,
            SoundRole.Hit => Hit,
            SoundRole.Jingle => Jingle,
            _ => Interface,
        },
    };

    /// <summary>The reading a clip is held to: a loop is heard whole, a short sound by its loudest moment.</summary>
    public static double ReadingFor(string name, LoudnessReading reading) =>
        RoleOf(name) == SoundRole.Music ? reading.integrated : reading.momentaryMax;
}
