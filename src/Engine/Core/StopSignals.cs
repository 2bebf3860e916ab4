using System.Runtime.InteropServices;

namespace BeastVaults.Engine;

/// <summary>
/// Turns the operating system's requests to stop (Ctrl+C, SIGTERM, SIGHUP, SIGQUIT; on Windows also closing the
/// console, logging off and shutting down) into one quit request that the frame loop checks, so the run ends
/// through its exit steps (saves flushed, figures written) as when the window closes. A second request while the
/// first is under way is not held back: a run that does not stop can still be stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>How long a Windows console close is held while the exit steps run; Windows ends the process after about 5 s.</summary>
    private static readonly TimeSpan WindowsCloseGrace = TimeSpan.FromSeconds(4);

    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly ManualResetEventSlim exited = new(false);
    private int requests;

    public StopSignals()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
    }

    /// <summary>True once a stop was asked for; the frame loop's quit check reads it.</summary>
    public bool IsRequested => Volatile.Read(ref requests) > 0;

    /// <summary>The signal that asked, for the log; null while none has.</summary>
    public PosixSignal? Signal { get; private set; }

    /// <summary>Call once the exit steps are done: it releases a Windows console close that waits for them.</summary>
    public void Dispose()
    {
        exited.Set();
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref requests) > 1)
        {
            // Asked again: the default action (ending the process) goes ahead.
            return;
        }

        Signal = context.Signal;
        context.Cancel = true;
        if (OperatingSystem.IsWindows() && context.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM)
        {
            // Closing the console ends the process as soon as this handler returns, cancelled or not.
            exited.Wait(WindowsCloseGrace);
        }
    }
}
