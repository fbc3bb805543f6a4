using System.Runtime.ExceptionServices;

namespace ClutchCity.Engine.Physics;

/// <summary>
/// A job a physics step shares out in chunks of indices: <see cref="RunChunk"/> is called once for every chunk, on
/// whichever thread takes it (the main thread among them).
/// </summary>
internal interface IPartedJob
{
    /// <summary>
    /// Does the work of indices <paramref name="start"/> to <paramref name="end"/> (exclusive), chunk number
    /// <paramref name="chunk"/>, on the thread numbered <paramref name="part"/> (0 is the main thread).
    /// </summary>
    void RunChunk(int part, int chunk, int start, int end);
}

/// <summary>
/// A few worker threads, started once for the process, that share the per-collider work of a big physics step with
/// the main thread. The caller's run of indices is cut into chunks that each thread takes in turn, the main thread
/// too, and <see cref="Run"/> returns when every chunk is done.
/// </summary>
/// <remarks>
/// PERF: nothing is allocated per job (no tasks, no delegates): the job is an object the caller keeps, and the
/// threads wait for work by spinning a little, then sleeping on their own event, so a frame whose physics stays
/// on the main thread costs them nothing. Chunks are taken, not dealt: a worker the system wakes late finds the work
/// done by the others and the main thread, so a busy machine makes a job no slower than the main thread alone.
/// </remarks>
internal sealed class PhysicsWorkers
{
    /// <summary>How many indices a chunk holds at most.</summary>
    public const int ChunkSize = 64;

    // A few tens of microseconds: a step's jobs come a few milliseconds apart, so a worker mostly sleeps between them.
    private const int IdleSpins = 50;

    private static PhysicsWorkers? shared;

    private readonly Worker[] workers;
    private IPartedJob? job;
    private int jobLength;
    private int generation;
    private int pending;
    private int busy;
    private ExceptionDispatchInfo? failure;

    // The job's generation (high 24 bits), its chunk count (20 bits) and the next chunk to take (low 20 bits), in one
    // word, so a thread taking a chunk of an ended job can only fail.
    private long claim;

    private PhysicsWorkers(int count)
    {
        workers = new Worker[count];
        for (var i = 0; i < count; i++)
        {
            workers[i] = new Worker(this, i + 1);
        }
    }

    /// <summary>
    /// The process's workers, started on first use: one fewer than the processor count, at most
    /// <see cref="MostWorkers"/>; null on a single processor.
    /// </summary>
    public static PhysicsWorkers? Shared
    {
        get
        {
            if (shared is null)
            {
                var count = Math.Min(Environment.ProcessorCount - 1, MostWorkers);
                if (count < 1)
                {
                    return null;
                }

                var made = new PhysicsWorkers(count);
                if (Interlocked.CompareExchange(ref shared, made, null) is null)
                {
                    made.Start();
                }
            }

            return shared;
        }
    }

    /// <summary>
    /// The most worker threads taken: the work shared is mostly waiting on memory, so more threads than this mostly
    /// wait for each other.
    /// </summary>
    public const int MostWorkers = 7;

    /// <summary>How many threads may take part in a job (the workers and the main thread).</summary>
    public int Parts => workers.Length + 1;

    /// <summary>How many chunks a job over <paramref name="length"/> indices has.</summary>
    public static int ChunksOf(int length) => (length + ChunkSize - 1) / ChunkSize;

    /// <summary>
    /// Runs a job over indices 0 to <paramref name="length"/> on every thread and waits for it. False, having run
    /// nothing, while another thread's job holds the workers (the caller then does the work itself). An exception
    /// in any chunk is thrown again here once every chunk has ended.
    /// </summary>
    public bool Run(IPartedJob work, int length)
    {
        var chunks = ChunksOf(length);
        if (chunks >= 1 << 20 || Interlocked.CompareExchange(ref busy, 1, 0) != 0)
        {
            return false;
        }

        try
        {
            job = work;
            jobLength = length;
            failure = null;
            Volatile.Write(ref pending, chunks);
            var tag = Interlocked.Increment(ref generation) & 0xFFFFFF;
            Interlocked.Exchange(ref claim, ((long)tag << 40) | ((long)chunks << 20));
            // PERF: waking a sleeping thread is a system call that costs the waker several microseconds, so the main
            // thread wakes one worker and the workers wake the rest, two each, as a tree.
            workers[0].Wake();

            TakeChunks(tag, 0);

            // Only chunks already under way are left: spin, never yield, since a busy machine may not give the
            // main thread back for a whole time slice.
            while (Volatile.Read(ref pending) != 0)
            {
                Thread.SpinWait(4);
            }

            job = null;
            failure?.Throw();
            return true;
        }
        finally
        {
            Volatile.Write(ref busy, 0);
        }
    }

    /// <summary>Wakes the two workers below thread <paramref name="part"/> in the waking tree, if they sleep.</summary>
    private void WakeAfter(int part)
    {
        // Worker k (thread k + 1) wakes workers 2k + 1 and 2k + 2.
        var first = (2 * part) - 1;
        if (first < workers.Length)
        {
            workers[first].Wake();
        }

        if (first + 1 < workers.Length)
        {
            workers[first + 1].Wake();
        }
    }

    private void Start()
    {
        for (var i = 0; i < workers.Length; i++)
        {
            workers[i].Start();
        }
    }

    /// <summary>Takes chunks of the job tagged <paramref name="tag"/> until none is left.</summary>
    private void TakeChunks(int tag, int part)
    {
        while (true)
        {
            var word = Volatile.Read(ref claim);
            var chunk = (int)(word & 0xFFFFF);
            if ((int)(word >> 40) != tag || chunk >= (int)((word >> 20) & 0xFFFFF))
            {
                return;
            }

            if (Interlocked.CompareExchange(ref claim, word + 1, word) != word)
            {
                continue;
            }

            // The chunk is ours, so the job cannot end (nor the next begin) before we say it is done.
            try
            {
                var start = chunk * ChunkSize;
                job!.RunChunk(part, chunk, start, Math.Min(start + ChunkSize, jobLength));
            }
            catch (Exception ex)
            {
                Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(ex), null);
            }

            Interlocked.Decrement(ref pending);
        }
    }

    private sealed class Worker(PhysicsWorkers pool, int part)
    {
        // PERF: a plain event, not a semaphore built on the monitor: waking a worker allocates nothing.
        private readonly AutoResetEvent wake = new(false);
        private int sleeping;

        public void Start()
        {
            var thread = new Thread(Loop) { IsBackground = true, Name = "Physics worker " + part };
            thread.Start();
        }

        /// <summary>Called once a job is posted, by the main thread or by the worker above this one.</summary>
        public void Wake()
        {
            // Against the sleeper's own fence between saying it sleeps and looking at the generation: one of the two
            // sees the other.
            Interlocked.MemoryBarrier();
            if (Volatile.Read(ref sleeping) != 0)
            {
                wake.Set();
            }
        }

        private void Loop()
        {
            // The pool's first generation: a job posted before this thread got going is still ahead of it.
            var seen = 0;
            while (true)
            {
                var spins = 0;
                while (Volatile.Read(ref pool.generation) == seen)
                {
                    if (spins++ < IdleSpins)
                    {
                        Thread.SpinWait(20);
                        continue;
                    }

                    // Said before looking once more, so a job posted meanwhile is either seen here or wakes us.
                    Interlocked.Exchange(ref sleeping, 1);
                    if (Volatile.Read(ref pool.generation) == seen)
                    {
                        wake.WaitOne();
                    }

                    Volatile.Write(ref sleeping, 0);
                    spins = 0;
                }

                seen = Volatile.Read(ref pool.generation);
                pool.WakeAfter(part);
                pool.TakeChunks(seen & 0xFFFFFF, part);
            }
        }
    }
}
