namespace BeastVaults.Engine;

/// <summary>One line of an automation script, parsed.</summary>
public sealed record AutomationStep(int line, string verb, string[] args, string text)
{
    public override string ToString() => $"line {line}: {text}";
}
