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
    private PadButton padButton;
    private ManualClock? clock;
    private IClock? clockBefore;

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
            HoldClock();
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

            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"automation: {step} passed ({now - stepStart:0.00} s)"));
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

    /// <summary>
    /// The reason a player could not press <paramref name="go"/> with a tap at <paramref name="at"/>, thrown as the
    /// step's failure: its control is switched off, or the tap would land on something else (a panel over it, the
    /// scene-change cover, or nothing that takes taps). A plain object with no control of its own passes when the tap
    /// lands on it, on what it sits on, or on nothing at all.
    /// </summary>
    private static void RequirePressable(GameObject go, string name, Vector2 at, EngineRuntime runtime)
    {
        runtime.UI.Layout();
        Graphic? hit = runtime.UI.Raycast(at);
        Component? control = PressHandlerAbove(go);
        if (control is null)
        {
            if (hit is null || Contains(go.transform, hit.transform) || Contains(hit.transform, go.transform))
            {
                return;
            }

            throw new AutomationFailure($"'{name}' cannot be pressed: a tap at its centre lands on '{Describe(hit.gameObject)}'");
        }

        bool interactable = control switch
        {
            Button b => b.IsInteractable(),
            Slider s => s.IsInteractable(),
            _ => true,
        };
        if (!interactable)
        {
            throw new AutomationFailure($"'{name}' is not interactable");
        }

        if (hit is null)
        {
            throw new AutomationFailure($"'{name}' cannot be pressed: nothing at its centre takes a tap");
        }

        if (PressHandlerAbove(hit.gameObject) != control)
        {
            throw new AutomationFailure($"'{name}' cannot be pressed: a tap at its centre lands on '{Describe(hit.gameObject)}'");
        }
    }

    /// <summary>The control a press on <paramref name="go"/> goes to, found the way the event system finds it.</summary>
    private static Component? PressHandlerAbove(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            foreach (Component c in t.gameObject.components)
            {
                if (c is IPointerPressHandler && c.isActiveAndEnabled)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private static bool Contains(Transform ancestor, Transform t)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The object and up to two of its parents, the way a script would name it.</summary>
    private static string Describe(GameObject go)
    {
        string path = go.name;
        Transform? t = go.transform.parent;
        for (int i = 0; i < 2 && t is not null; i++, t = t.parent)
        {
            path = t.name + "/" + path;
        }

        return path;
    }

    /// <summary>Every enabled component of the active subtree has had its before-first-frame step.</summary>
    private static bool HasStarted(GameObject go)
    {
        foreach (Component c in go.components)
        {
            if (c.isActiveAndEnabled && !c.started)
            {
                return false;
            }
        }

        for (int i = 0; i < go.transform.childCount; i++)
        {
            GameObject child = go.transform.GetChild(i).gameObject;
            if (child.activeInHierarchy && !HasStarted(child))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Stops the game's clock at the whole second the run started, or where it stands now if something else replaced it,
    /// so that only <c>clock</c> steps move it: idle amounts and stored times come out the same on every run. The end
    /// of the run gives the clock back.
    /// </summary>
    private ManualClock HoldClock()
    {
        if (clock is null || !ReferenceEquals(Clock.Source, clock))
        {
            IClock source = Clock.Source;
            clockBefore ??= source;
            DateTime utc = source.UtcNow;
            var offset = TimeSpan.FromMinutes(Math.Round((source.Now - utc).TotalMinutes));
            clock = new ManualClock(new DateTime(utc.Ticks - (utc.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Utc), offset);
            Clock.Source = clock;
        }

        return clock;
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
        // The game's own clock again, as the run found it.
        if (clock is not null && ReferenceEquals(Clock.Source, clock) && clockBefore is not null)
        {
            Clock.Source = clockBefore;
        }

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
                    GameObject target = Require(step, runtime, a[0]);
                    Vector2 p = ScreenPointOf(target, runtime);
                    RequirePressable(target, a[0], p, runtime);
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
                    // The same object every other step would take: the first active match. None active means inactive.
                    bool wantActive = a[1] == "active";
                    GameObject? go = AutomationTarget.Parse(a[0], step.line).Resolve(runtime);
                    bool active = go is not null;

                    // Shown is not ready: a scene that has not run a frame yet has not started its components.
                    if (active == wantActive && (!active || HasStarted(go!)))
                    {
                        return true;
                    }

                    float timeout = a.Length == 3 ? AutomationScript.Seconds(a[2], step.line) : DefaultTimeout;
                    if (now - phaseStart > timeout)
                    {
                        throw new AutomationFailure(string.Create(CultureInfo.InvariantCulture, $"'{a[0]}' was still {(active ? "active" : "inactive")} after {timeout:0.##} s"));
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

            case "pad":
                if (phase == 0)
                {
                    padButton = AutomationScript.Pad(a[0], step.line);
                    queue.PadButtonDown(padButton);
                    phase = 1;
                    return false;
                }

                queue.PadButtonUp(padButton);
                return true;

            case "wheel":
                queue.Wheel(AutomationScript.Number(a[0], step.line));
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
                HoldClock().Advance(TimeSpan.FromSeconds(AutomationScript.SignedSeconds(a[0], step.line)));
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
