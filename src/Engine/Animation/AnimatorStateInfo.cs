namespace BeastVaults.Engine;

/// <summary>What an animator is playing: the state, how far into it (1 = one clip length, growing past 1 as it loops or holds), and the clip's length in seconds.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalisedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
