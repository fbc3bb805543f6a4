namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// The thread that owns the benchmark window. An OpenGL context belongs to the thread that made it, and the
/// benchmark runner may call setup, cleanup and the measured methods from different threads, so all window and
/// engine work is handed to this one thread and waited for.
/// </summary>
public static class GlThread
{
    private static readonly object Gate = new();
    private static readonly AutoResetEvent Ready = new(false);
    private static readonly AutoResetEvent Done = new(false);
    private static Action? work;
    private static Exception? failure;
    private static Thread? thread;

    /// <summary>Runs an action on the window's thread and returns when it has finished (rethrowing its failure).</summary>
    public static void Run(Action action)
    {
        lock (Gate)
        {
            if (thread is null)
            {
                thread = new Thread(Loop) { IsBackground = true, Name = "Benchmark window" };
                thread.Start();
            }

            work = action;
            failure = null;
            Ready.Set();
            Done.WaitOne();
            if (failure is not null)
            {
                throw new InvalidOperationException("Work on the window thread failed", failure);
            }
        }
    }

    private static void Loop()
    {
        while (true)
        {
            Ready.WaitOne();
            try
            {
                work!();
            }
            catch (Exception e)
            {
                failure = e;
            }

            Done.Set();
        }
    }
}
