using System.Globalization;
using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Plays an automation script against the running engine, one decision per frame before the frame runs, feeding
/// the same input queue as the mouse. Ends with success, or with the first failed step and why.
/// </summary>
public sealed class AutomationRunner
{
    private const float DefaultTimeout = 10f;

    private readonly List<AutomationStep> steps;
    private readonly Func<string, bool>? screenshot;
    private int current = -1;
    private int phase;
    private double phaseStart;
    private double stepStart;
    private Vector2 from;
    private Vector2 to;
    private float duration;
    private Key key;
    private OffsetClock? offsetClock;

    /// <param name="screenshot">Saves a screenshot by name and says whether it could; null where there is no window.</param>
    public AutomationRunner(IReadOnlyList<AutomationStep> steps, Func<string, bool>? screenshot)
    {
        this.steps = [.. steps];
        this.screenshot = screenshot;
    }

    public bool IsFinished { get; private set; }

    public bool Succeeded { get; private set; }

    /// <summary>Why the run failed: the step and the reason, or empty.</summary>
    public string Failure { get; private set; } = "";

    /// <summary>Called once per frame, before the frame runs.</summary>
    public void BeforeFrame(EngineRuntime runtime)
    {
        if (IsFinished)
        {
            return;
        }

        double now = runtime.Time.unscaledTimeAsDouble;
        if (current < 0)
        {
            Next(now);
        }

        // Several instant steps may complete in one frame; anything that waits or needs input returns.
        while (!IsFinished)
        {
            AutomationStep step = steps[current];
            bool done;
            try
            {
                done = Run(step, runtime, now);
            }
            catch (AutomationFailure f)
            {
                Fail(step, f.Message);
                return;
            }

            if (!done)
            {
                return;
            }

            Log.Info($"automation: {step} passed ({now - stepStart:0.00} s)");
            Next(now);
        }
    }

    private static GameObject Require(AutomationStep step, EngineRuntime runtime, string text)
    {
        AutomationTarget target = AutomationTarget.Parse(text, step.line);
        return target.Resolve(runtime) ?? throw new AutomationFailure($"no active object matches '{text}'");
    }

    private static Vector2 ScreenPointOf(GameObject go, EngineRuntime runtime)
    {
        if (go.GetComponent<RectTransform>() is { } rt)
        {
            runtime.UI.Layout();
            return rt.windowRect.center;
        }

        Camera cam = Camera.main ?? throw new AutomationFailure($"'{go.name}' is not on the screen: no camera");
        ScreenPoint p = cam.WorldToScreen(go.transform.position, runtime.Input.screenWidth, runtime.Input.screenHeight);
        return p.visible ? p.position : throw new AutomationFailure($"'{go.name}' is behind the camera");
    }

    private void Next(double now)
    {
        current++;
        phase = 0;
        phaseStart = now;
        stepStart = now;
        if (current >= steps.Count)
        {
            Finish(true, "");
        }
    }

    private void Fail(AutomationStep step, string reason)
    {
        Log.Error($"automation: {step} failed: {reason}");
        Finish(false, $"{step}: {reason}");
    }

    private void Finish(bool ok, string failure)
    {
        IsFinished = true;
        Succeeded = ok;
        Failure = failure;
    }

    private bool Run(AutomationStep step, EngineRuntime runtime, double now)
    {
        string[] a = step.args;
        InputQueue queue = runtime.Input.Queue;
        switch (step.verb)
        {
            case "tap":
                if (phase == 0)
                {
                    Vector2 p = ScreenPointOf(Require(step, runtime, a[0]), runtime);
                    queue.PointerMove(p);
                    queue.PointerDown(p);
                    from = p;
                    phase = 1;
                    return false;
                }

                // Released a frame later: a press and release inside one frame is how real taps get lost.
                queue.PointerUp(from);
                return true;

            case "wait":
                return now - phaseStart >= AutomationScript.Seconds(a[0], step.line);

            case "wait-until":
                {
                    bool wantActive = a[1] == "active";
                    GameObject? go = AutomationTarget.Parse(a[0], step.line).Resolve(runtime, activeOnly: false);
                    bool active = go is not null && go.activeInHierarchy;
                    if (active == wantActive)
                    {
                        return true;
                    }

                    float timeout = a.Length == 3 ? AutomationScript.Seconds(a[2], step.line) : DefaultTimeout;
                    if (now - phaseStart > timeout)
                    {
                        throw new AutomationFailure($"'{a[0]}' was still {(active ? "active" : "inactive")} after {timeout:0.##} s");
                    }

                    return false;
                }

            case "expect-text":
                {
                    GameObject go = Require(step, runtime, a[0]);
                    Text label = go.GetComponentInChildren<Text>() ?? throw new AutomationFailure($"'{a[0]}' has no text label");
                    return label.text == a[1] ? true : throw new AutomationFailure($"'{a[0]}' reads \"{label.text}\", expected \"{a[1]}\"");
                }

            case "expect-pref":
                {
                    string actual = DescribePref(runtime.Prefs, a[0]);
                    return PrefMatches(runtime.Prefs, a[0], a[1]) ? true : throw new AutomationFailure($"preference {a[0]} is {actual}, expected {a[1]}");
                }

            case "set-pref":
                switch (a[1])
                {
                    case "int": runtime.Prefs.SetInt(a[0], int.Parse(a[2], CultureInfo.InvariantCulture)); break;
                    case "float": runtime.Prefs.SetFloat(a[0], AutomationScript.Number(a[2], step.line)); break;
                    default: runtime.Prefs.SetString(a[0], a[2]); break;
                }

                return true;

            case "drag":
                return Drag(step, queue, now);

            case "pinch":
                queue.Wheel(AutomationScript.Number(a[0], step.line) / runtime.Input.pinchPixelsPerNotch);
                return true;

            case "key":
                if (phase == 0)
                {
                    key = Enum.TryParse(a[0], ignoreCase: true, out Key k) && Enum.IsDefined(k) ? k : throw new AutomationFailure($"unknown key '{a[0]}'");
                    queue.KeyDown(key);
                    phase = 1;
                    return false;
                }

                queue.KeyUp(key);
                return true;

            case "screenshot":
                if (screenshot is null)
                {
                    Log.Info($"automation: {step}: no window, screenshot skipped");
                    return true;
                }

                if (phase == 0)
                {
                    phase = 1;
                    return screenshot(a[0] + ".png") ? false : throw new AutomationFailure("the screenshot could not be saved");
                }

                // The shot is of the frame this step waited for, so the next step's input cannot reach it first.
                return true;

            case "dump-layout":
                if (runtime.dataFolder.Length == 0)
                {
                    throw new AutomationFailure("the engine has no data folder to write to");
                }

                LayoutDump.Write(runtime, Path.Combine(runtime.dataFolder, a[0] + ".json"));
                return true;

            case "clock":
                if (offsetClock is null || !ReferenceEquals(Clock.Source, offsetClock))
                {
                    offsetClock = new OffsetClock(Clock.Source);
                    Clock.Source = offsetClock;
                }

                offsetClock.Advance(TimeSpan.FromSeconds(AutomationScript.Seconds(a[0], step.line)));
                return true;

            case "quit":
                Finish(true, "");
                return false;

            default:
                throw new AutomationFailure($"unknown step '{step.verb}'");
        }
    }

    private bool Drag(AutomationStep step, InputQueue queue, double now)
    {
        string[] a = step.args;
        if (phase == 0)
        {
            from = new Vector2(AutomationScript.Number(a[0], step.line), AutomationScript.Number(a[1], step.line));
            to = new Vector2(AutomationScript.Number(a[2], step.line), AutomationScript.Number(a[3], step.line));
            duration = AutomationScript.Seconds(a[4], step.line);
            queue.PointerMove(from);
            queue.PointerDown(from);
            phase = 1;
            phaseStart = now;
            return false;
        }

        float k = duration <= 0f ? 1f : (float)Math.Clamp((now - phaseStart) / duration, 0, 1);
        queue.PointerMove(Vector2.Lerp(from, to, k));
        if (k < 1f || phase == 1)
        {
            phase = k < 1f ? 1 : 2;
            return false;
        }

        queue.PointerUp(to);
        return true;
    }

    private static bool PrefMatches(PreferenceStore prefs, string key, string expected) => prefs.GetValue(key) switch
    {
        int i => int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out int e) && e == i,
        float f => float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out float e) && MathF.Abs(e - f) <= 1e-6f * MathF.Max(1f, MathF.Abs(e)),
        string s => s == expected,
        _ => false,
    };

    private static string DescribePref(PreferenceStore prefs, string key) => prefs.GetValue(key) switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        string s => $"\"{s}\"",
        _ => "not set",
    };

    /// <summary>A step that cannot pass; its message is the reason shown to the user.</summary>
    private sealed class AutomationFailure(string message) : Exception(message);
}
