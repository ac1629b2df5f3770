namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Builds meshes and draws sprites off the main thread, a few at a time so the game's own frame keeps
/// a core, in the order they were asked for (what is on screen is asked for first). Each job runs once;
/// the renderer polls <see cref="IsDone"/> and takes the result on the main thread to upload it.
/// </summary>
/// <remarks>Only the owning (render) thread calls the members; the jobs themselves run on the pool.</remarks>
internal sealed class BackgroundWork
{
    private readonly int lanes = Math.Clamp(Environment.ProcessorCount - 2, 1, 4);
    private readonly Dictionary<object, Job> jobs = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Job> queue = new();
    private int busyLanes;
    private int unfinished;

    private sealed class Job(Func<object?> build)
    {
        public readonly Func<object?> Build = build;
        public object? Result;
        public volatile bool Done;
    }

    /// <summary>Jobs started and not finished yet.</summary>
    public int Running => Volatile.Read(ref unfinished);

    /// <summary>Starts a job whose result <see cref="Take"/> hands over, unless one for <paramref name="key"/> was started already.</summary>
    public void Start(object key, Func<object?> build)
    {
        if (jobs.ContainsKey(key)) return;
        var job = new Job(build);
        jobs[key] = job;
        Interlocked.Increment(ref unfinished);
        lock (queue)
        {
            queue.Enqueue(job);
            if (busyLanes >= lanes) return;
            busyLanes++;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    private void Drain()
    {
        while (true)
        {
            Job job;
            lock (queue)
            {
                if (queue.Count == 0)
                {
                    busyLanes--;
                    return;
                }
                job = queue.Dequeue();
            }
            try
            {
                job.Result = job.Build();
            }
            catch (Exception)
            {
                // The main thread meets the same failure when it uploads, and logs it.
            }
            job.Done = true;
            Interlocked.Decrement(ref unfinished);
        }
    }

    /// <summary>Whether the job for <paramref name="key"/> has finished; true when there never was one.</summary>
    public bool IsDone(object key) => !jobs.TryGetValue(key, out var job) || job.Done;

    public bool IsStarted(object key) => jobs.ContainsKey(key);

    /// <summary>A finished job's result (null for none, or when it failed), forgetting the job; null while it runs.</summary>
    public object? Take(object key)
    {
        if (!jobs.TryGetValue(key, out var job) || !job.Done) return null;
        jobs.Remove(key);
        return job.Result;
    }

    public void Forget(object key) => jobs.Remove(key);
}
