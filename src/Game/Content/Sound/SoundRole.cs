namespace BeastVaults.Game;

/// <summary>What a clip is for in the mix, which decides how loud the bank makes it.</summary>
public enum SoundRole
{
    Music,
    Cry,
    Hit,
    Interface,
    Jingle,
}
