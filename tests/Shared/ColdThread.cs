using System.Runtime.ExceptionServices;

namespace CakeBoard.Tests.Shared;

/// <summary>Runs a test body on a new thread, where nothing kept per thread is warm yet, and rethrows what it threw.</summary>
public static class ColdThread
{
    public static void Run(Action run)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try { run(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
    }
}
