using Xunit;

namespace BeastVaults.TestSupport;

/// <summary>
/// A test of a file fault that needs something of the machine (<see cref="Needs"/>): "mount" a small disk, "root" to
/// run the game as another user, "not root" for permissions that bind this very process. Skipped where it is missing;
/// each such test has a sibling that shows the same fault through a simulated disk.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FileFaultFactAttribute : FactAttribute
{
    public string Needs { get; init; } = "mount";

    public override string? Skip
    {
        get => base.Skip ?? Missing(Needs);
        set => base.Skip = value;
    }

    public static string? Missing(string needs) => needs switch
    {
        "mount" => SmallDisk.Unavailable,
        "root" => !SmallDisk.IsRoot ? "only root can run the game as another user"
            : !File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser") ? "runuser is not installed" : null,
        "not root" => OperatingSystem.IsWindows() ? "file modes are a Unix matter"
            : SmallDisk.IsRoot ? "root reads every file, so a permission fault cannot be made in this process" : null,
        _ => $"no such need: {needs}",
    };
}
