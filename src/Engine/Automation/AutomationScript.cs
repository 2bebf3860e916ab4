/*
 * Turns script text into a list of steps, or throws before returning any if one line is bad. Parse
 * trims each line, skips blanks and comments, splits the rest into words, checks the verb and
 * argument count against Verbs, then hands the arguments to Validate. A step keeps its arguments
 * as strings, so helpers such as Seconds and Number serve twice: Validate calls them only for
 * their exception, and AutomationRunner calls them again for the value. Numbers are read in the
 * invariant culture, so a script reads the same under every locale.
 */
using System.Globalization;

namespace BeastVaults.Engine;

/// <summary>Parses automation scripts: one step a line, '#' starts a comment, arguments split on spaces with "quoted text" kept whole.</summary>
public static class AutomationScript
{
    /// <summary>Each verb and how many arguments it takes (minimum, maximum).</summary>
    public static readonly IReadOnlyDictionary<string, (int min, int max)> Verbs = new Dictionary<string, (int, int)>
    {
        // A new verb needs an entry here and a case in AutomationRunner.Run, or it parses and then
        // fails as an unknown step. Validate needs a case only where an argument's form is
        // checked; expect-pref and quit have none.
        ["tap"] = (1, 1),
        ["wait"] = (1, 1),
        ["wait-until"] = (2, 3),
        ["expect-text"] = (2, 2),
        ["expect-pref"] = (2, 2),
        ["set-pref"] = (3, 3),
        ["drag"] = (5, 5),
        ["pinch"] = (1, 1),
        ["key"] = (1, 1),
        ["pad"] = (1, 1),
        ["wheel"] = (1, 1),
        ["screenshot"] = (1, 1),
        ["dump-layout"] = (1, 1),
        ["clock"] = (1, 1),
        ["quit"] = (0, 0),
    };

    /// <summary>Parses every line; the first bad line throws <see cref="FormatException"/> naming the line.</summary>
    public static List<AutomationStep> Parse(string source)
    {
        var steps = new List<AutomationStep>();
        string[] lines = source.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string text = lines[i].Trim();
            // Only a '#' that opens the line makes a comment: in "wait 1 # note" the '#' and
            // "note" count as arguments, and the count check refuses the line.
            if (text.Length == 0 || text[0] == '#')
            {
                continue;
            }

            // The text is trimmed and not empty, so Split returns at least one word and words[0]
            // exists. Lines are numbered from 1, with skipped ones counted.
            List<string> words = Split(text, i + 1);
            string verb = words[0];
            string[] args = [.. words.Skip(1)];
            if (!Verbs.TryGetValue(verb, out (int min, int max) arity))
            {
                throw new FormatException($"line {i + 1}: unknown step '{verb}'.");
            }

            if (args.Length < arity.min || args.Length > arity.max)
            {
                throw new FormatException($"line {i + 1}: '{verb}' takes {Describe(arity)} argument(s), got {args.Length}.");
            }

            Validate(verb, args, i + 1);
            steps.Add(new AutomationStep(i + 1, verb, args, text));
        }

        return steps;
    }

    public static float Seconds(string text, int line)
    {
        // Any leading minus is mapped to -1 so that the test below refuses it, even "-0", which
        // SignedSeconds would accept.
        float v = text.StartsWith('-') ? -1f : SignedSeconds(text, line);
        return v >= 0f ? v : throw new FormatException($"line {line}: '{text}' is not a number of seconds.");
    }

    /// <summary>Seconds with an optional sign: "+120" forward, "-300" back (the clock step).</summary>
    public static float SignedSeconds(string text, int line)
    {
        bool back = text.StartsWith('-');
        // One sign is stripped here and put back on return: "-300" parses as 300 and comes back as
        // -300. A second sign fails the v >= 0 test, so "--5" is refused.
        string t = back || text.StartsWith('+') ? text[1..] : text;
        if (float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= 0f)
        {
            return back ? -v : v;
        }

        throw new FormatException($"line {line}: '{text}' is not a number of seconds.");
    }

    public static float Number(string text, int line)
    {
        // TryParse alone would accept "NaN" and "Infinity"; IsFinite turns them away before they
        // can reach pointer positions or wheel amounts.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v))
        {
            return v;
        }

        throw new FormatException($"line {line}: '{text}' is not a number.");
    }

    /// <summary>A key by its name, in any case; a number is no key's name, though the enum would take one.</summary>
    public static Key Key(string text, int line) => Named<Key>(text, line, "key");

    /// <summary>A controller button by its name (`A`, `Start`, `DPadDown`, `RightShoulder`), in any case.</summary>
    public static PadButton Pad(string text, int line) => Named<PadButton>(text, line, "pad button");

    /// <summary>
    /// Enum.TryParse also takes digits, which the letter test stops, and comma-separated lists,
    /// whose combined value IsDefined refuses when no member has it.
    /// </summary>
    private static T Named<T>(string text, int line, string what)
        where T : struct, Enum =>
        text.Length > 0 && char.IsAsciiLetter(text[0]) && Enum.TryParse(text, ignoreCase: true, out T value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"line {line}: unknown {what} '{text}'.");

    /// <summary>
    /// Indexes args without checking its length, so the count check in Parse must run first.
    /// </summary>
    private static void Validate(string verb, string[] args, int line)
    {
        switch (verb)
        {
            case "wait":
                Seconds(args[0], line);
                break;
            case "clock":
                SignedSeconds(args[0], line);
                break;
            case "wait-until":
                if (args[1] is not ("active" or "inactive"))
                {
                    throw new FormatException($"line {line}: wait-until expects 'active' or 'inactive', got '{args[1]}'.");
                }

                // The timeout is optional; without it the runner waits for its own default of 10
                // seconds.
                if (args.Length == 3)
                {
                    Seconds(args[2], line);
                }

                break;
            case "set-pref":
                if (args[1] is not ("int" or "float" or "string"))
                {
                    throw new FormatException($"line {line}: set-pref type must be int, float or string, got '{args[1]}'.");
                }

                // Same number style and culture as the runner's int.Parse, so text that passes
                // here cannot make that call throw. A string value is taken as it stands.
                if (args[1] == "int" && !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                {
                    throw new FormatException($"line {line}: '{args[2]}' is not an int.");
                }

                if (args[1] == "float")
                {
                    Number(args[2], line);
                }

                break;
            case "drag":
                // The first four arguments are the start and end points as x and y; the fifth is
                // the duration.
                for (int i = 0; i < 4; i++)
                {
                    Number(args[i], line);
                }

                Seconds(args[4], line);
                break;
            case "pinch":
            case "wheel":
                Number(args[0], line);
                break;
            case "pad":
                Pad(args[0], line);
                break;
            case "tap":
            case "expect-text":
                // Checks only the form of the target; whether such an object exists is known when
                // the step runs.
                AutomationTarget.Parse(args[0], line);
                break;
            case "key":
                Key(args[0], line);
                break;
            case "screenshot":
            case "dump-layout":
                // The runner adds the extension itself, so "menu" passes while "shots/menu" is
                // refused.
                if (args[0].IndexOfAny(['/', '\\']) >= 0 || args[0].Contains("..", StringComparison.Ordinal))
                {
                    throw new FormatException($"line {line}: {verb} takes a plain file name, not a path.");
                }

                break;
        }
    }

    private static string Describe((int min, int max) arity) => arity.min == arity.max ? $"{arity.min}" : $"{arity.min} to {arity.max}";

    /// <summary>
    /// A quote counts only where a word starts, and quoted text cannot contain one. For example,
    /// expect-text Title "Play now" gives three words, and "" gives an empty one.
    /// </summary>
    private static List<string> Split(string text, int line)
    {
        var words = new List<string>();
        int i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i]))
            {
                i++;
                continue;
            }

            if (text[i] == '"')
            {
                int end = text.IndexOf('"', i + 1);
                if (end < 0)
                {
                    throw new FormatException($"line {line}: unclosed quote.");
                }

                words.Add(text[(i + 1)..end]);
                i = end + 1;
                continue;
            }

            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i]))
            {
                i++;
            }

            words.Add(text[start..i]);
        }

        return words;
    }
}
