/*
 * Finds a game object by the last names of its hierarchy path: "Menu/Play" matches a Play directly
 * under a Menu, wherever that Menu sits. Parse splits the text into names and a zero-based index,
 * and Resolve walks the hierarchy for that match or returns null. Nothing is cached, so each
 * Resolve sees the objects as they are then.
 */
using System.Globalization;

namespace BeastVaults.Engine;

/// <summary>An object named by a script: a name or a path suffix ("Parent/Name"), optionally the i-th active match ("Name[2]").</summary>
public readonly record struct AutomationTarget(string[] path, int index)
{
    public static AutomationTarget Parse(string text, int line = 0)
    {
        int index = 0;
        string body = text;
        if (text.EndsWith(']'))
        {
            int open = text.LastIndexOf('[');
            // In "Name[2]" open is 4 and the span is the one character "2". A missing name, empty
            // brackets or a sign is refused.
            if (open <= 0 || !int.TryParse(text.AsSpan(open + 1, text.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out index))
            {
                throw new FormatException($"line {line}: bad target '{text}'.");
            }

            body = text[..open];
        }

        string[] path = body.Split('/');
        if (path.Any(p => p.Length == 0))
        {
            throw new FormatException($"line {line}: bad target '{text}'.");
        }

        return new AutomationTarget(path, index);
    }

    /// <summary>The index-th live object whose path ends with this target's names, in hierarchy order; active ones only unless asked.</summary>
    public GameObject? Resolve(EngineRuntime runtime, bool activeOnly = true)
    {
        GameObject? found = null;
        int seen = 0;
        // Copied to locals because a lambda in a struct cannot capture its fields.
        string[] names = path;
        int wanted = index;
        runtime.Walk(go =>
        {
            if (found is not null || (activeOnly && !go.activeInHierarchy) || !EndsWith(go, names))
            {
                return;
            }

            // Compares before counting, so "Name" and "Name[0]" both take the first match.
            if (seen++ == wanted)
            {
                found = go;
            }
        });
        return found;
    }

    public override string ToString() => string.Join('/', path) + (index > 0 ? $"[{index}]" : "");

    private static bool EndsWith(GameObject go, string[] names)
    {
        Transform? t = go.transform;
        for (int i = names.Length - 1; i >= 0; i--)
        {
            if (t is null || t.name != names[i])
            {
                return false;
            }

            t = t.parent;
        }

        return true;
    }
}
