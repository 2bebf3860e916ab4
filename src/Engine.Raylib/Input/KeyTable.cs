/*
 * Translates raylib key codes into engine keys through one list of pairs, which callers can also
 * walk directly, and a lookup array built from it that TryMap indexes by code.
 */
using Raylib_cs;

namespace BeastVaults.Engine.Raylib;

/// <summary>Which raylib key stands for each of the engine's <see cref="Key"/>s.</summary>
internal static class KeyTable
{
    /// <summary>
    /// Must stay above ByCode: static fields initialise in textual order, and Index reads this
    /// array. Several raylib keys may share one engine key, as both Enters do.
    /// </summary>
    public static readonly (KeyboardKey raylib, Key key)[] Pairs = Build();

    /// <summary>raylib key code to our key, null for keys the game does not use.</summary>
    private static readonly Key?[] ByCode = Index();

    public static bool TryMap(int code, out Key key)
    {
        // Codes outside the array and unused slots inside it both give null; key is then only the
        // default value, so callers must check the result first.
        Key? k = code >= 0 && code < ByCode.Length ? ByCode[code] : null;
        key = k.GetValueOrDefault();
        return k.HasValue;
    }

    private static Key?[] Index()
    {
        int max = 0;
        foreach ((KeyboardKey raylib, Key _) in Pairs)
        {
            max = Math.Max(max, (int)raylib);
        }

        // One slot more than the highest code, which is itself an index.
        var map = new Key?[max + 1];
        foreach ((KeyboardKey raylib, Key key) in Pairs)
        {
            map[(int)raylib] = key;
        }

        return map;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.F11, Key.F11),
            (KeyboardKey.F12, Key.F12),
            (KeyboardKey.LeftShift, Key.Shift),
            (KeyboardKey.RightShift, Key.Shift),
        };
        // Relies on both enums listing A to Z in sequence: i = 3 pairs D with D.
        for (int i = 0; i < 26; i++)
        {
            pairs.Add(((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i)));
        }

        for (int i = 0; i < 10; i++)
        {
            pairs.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Digit0 + i)));
        }

        return [.. pairs];
    }
}
