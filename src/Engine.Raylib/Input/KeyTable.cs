using Raylib_cs;

namespace BeastVaults.Engine;

/// <summary>Which raylib key stands for each <see cref="BackendKey"/>.</summary>
internal static class KeyTable
{
    public static readonly (KeyboardKey raylib, BackendKey key)[] Pairs = Build();

    /// <summary>raylib key code to our key; None for keys we do not use.</summary>
    private static readonly BackendKey[] ByCode = Index();

    public static BackendKey Map(int code) => code >= 0 && code < ByCode.Length ? ByCode[code] : BackendKey.None;

    private static BackendKey[] Index()
    {
        int max = 0;
        foreach ((KeyboardKey raylib, BackendKey _) in Pairs)
        {
            max = Math.Max(max, (int)raylib);
        }

        var map = new BackendKey[max + 1];
        foreach ((KeyboardKey raylib, BackendKey key) in Pairs)
        {
            map[(int)raylib] = key;
        }

        return map;
    }

    private static (KeyboardKey, BackendKey)[] Build()
    {
        var pairs = new List<(KeyboardKey, BackendKey)>
        {
            (KeyboardKey.Escape, BackendKey.Escape),
            (KeyboardKey.Space, BackendKey.Space),
            (KeyboardKey.Enter, BackendKey.Enter),
            (KeyboardKey.KpEnter, BackendKey.Enter),
            (KeyboardKey.Backspace, BackendKey.Backspace),
            (KeyboardKey.Tab, BackendKey.Tab),
            (KeyboardKey.Left, BackendKey.Left),
            (KeyboardKey.Right, BackendKey.Right),
            (KeyboardKey.Up, BackendKey.Up),
            (KeyboardKey.Down, BackendKey.Down),
            (KeyboardKey.F11, BackendKey.F11),
            (KeyboardKey.F12, BackendKey.F12),
        };
        for (int i = 0; i < 26; i++)
        {
            pairs.Add(((KeyboardKey)((int)KeyboardKey.A + i), (BackendKey)((int)BackendKey.A + i)));
        }

        for (int i = 0; i < 10; i++)
        {
            pairs.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (BackendKey)((int)BackendKey.Digit0 + i)));
        }

        return [.. pairs];
    }
}
