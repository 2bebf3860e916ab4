namespace BeastVaults.Engine.Tests;

/// <summary>A component that writes every hook it receives into a shared journal, tagged with its label.</summary>
public class Recorder : Component
{
    public List<string> journal = [];
    public string label = "?";
    public Action<Recorder>? onAwake;
    public Action<Recorder>? onUpdate;

    protected internal override void Awake()
    {
        journal.Add($"{label}.Awake");
        onAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => journal.Add($"{label}.OnEnable");

    protected internal override void OnDisable() => journal.Add($"{label}.OnDisable");

    protected internal override void Start() => journal.Add($"{label}.Start");

    protected internal override void Update()
    {
        journal.Add($"{label}.Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => journal.Add($"{label}.LateUpdate");

    protected internal override void OnDestroy() => journal.Add($"{label}.OnDestroy");
}
