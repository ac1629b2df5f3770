namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Builds meshes and draws sprites off the main thread, a few at a time so the game's own frame keeps
/// a core. Each job runs once; the renderer polls <see cref="IsDone"/> and uploads on the main thread.
/// </summary>
internal sealed class BackgroundWork
{
    private readonly SemaphoreSlim gate = new(Math.Clamp(Environment.ProcessorCount - 2, 1, 4));
    private readonly Dictionary<object, Task> jobs = new(ReferenceEqualityComparer.Instance);

    public int Running
    {
        get
        {
            var n = 0;
            foreach (var t in jobs.Values)
                if (!t.IsCompleted) n++;
            return n;
        }
    }

    /// <summary>Starts building <paramref name="key"/> unless it has been started already.</summary>
    public void Start(object key, Action build)
    {
        if (jobs.ContainsKey(key)) return;
        jobs[key] = Task.Run(async () =>
        {
            await gate.WaitAsync().ConfigureAwait(false);
            try { build(); }
            catch (Exception) { /* the main thread meets the same failure when it uploads, and logs it */ }
            finally { gate.Release(); }
        });
    }

    /// <summary>Whether the job for <paramref name="key"/> has finished; true when there never was one.</summary>
    public bool IsDone(object key) => !jobs.TryGetValue(key, out var t) || t.IsCompleted;

    public bool IsStarted(object key) => jobs.ContainsKey(key);

    public void Forget(object key) => jobs.Remove(key);
}
