/*
 * Turns hook calls into "label.Hook" lines, so a test can compare the order of calls across
 * several components with one expected list.
 */
namespace BeastVaults.Engine.Tests;

/// <summary>A component that writes every hook it receives into a shared journal, tagged with its label.</summary>
public class Recorder : Component
{
    public List<string> journal = [];
    public string label = "?";
    public Action<Recorder>? onAwake;
    public Action<Recorder>? onUpdate;

    /// <summary>
    /// AddComponent on an active object runs Awake before it returns, so a label, journal or
    /// callback set afterwards comes too late for this hook.
    /// </summary>
    protected override void Awake()
    {
        journal.Add($"{label}.Awake");
        onAwake?.Invoke(this);
    }

    protected override void OnEnable() => journal.Add($"{label}.OnEnable");

    protected override void OnDisable() => journal.Add($"{label}.OnDisable");

    protected override void Start() => journal.Add($"{label}.Start");

    protected override void Update()
    {
        journal.Add($"{label}.Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => journal.Add($"{label}.LateUpdate");

    protected override void OnDestroy() => journal.Add($"{label}.OnDestroy");
}
