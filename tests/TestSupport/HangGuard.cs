namespace BeastVaults.TestSupport;

/// <summary>Runs a call that must not block on another thread, so a call that hangs fails its test instead of the whole run.</summary>
public static class HangGuard
{
    public static T Within<T>(TimeSpan limit, Func<T> call, string what)
    {
        Task<T> task = Task.Run(call);
        return task.Wait(limit) ? task.Result : throw new TimeoutException($"{what} did not return within {limit.TotalSeconds:0} s");
    }
}
