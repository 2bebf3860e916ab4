using Xunit;
using Xunit.Sdk;

namespace BeastVaults.TestSupport;

/// <summary>
/// A test that opens a window on a virtual X server, and maybe runs a program besides (<see cref="Needs"/>, looked
/// for in /usr/bin). Where one is missing the test is skipped, except under CI=true: there it fails, so a failed
/// install cannot turn a run green.
/// </summary>
[XunitTestCaseDiscoverer("BeastVaults.TestSupport.WindowFactDiscoverer", "BeastVaults.TestSupport")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public string? Needs { get; init; }

    public override string? Skip
    {
        get => base.Skip ?? (OnCi ? null : Missing(Needs));
        set => base.Skip = value;
    }

    /// <summary>True when the CI variable says this is a CI run.</summary>
    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>What a window test that needs <paramref name="needs"/> lacks here; null when nothing.</summary>
    public static string? Missing(string? needs)
    {
        if (VirtualDisplay.XvfbPath is null)
        {
            return "Xvfb is not installed (apt-get install xvfb): no window to test in.";
        }

        return needs is not null && !File.Exists(Path.Combine("/usr/bin", needs)) ? $"{needs} is not installed." : null;
    }
}
