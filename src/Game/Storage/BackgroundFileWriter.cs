namespace Tumblewick.Game.Storage;

using System.Diagnostics;

/// <summary>
/// Puts files on disk on a thread of its own, so no frame waits for a disk. Writes happen in the
/// order they were asked for; a file asked for again while its earlier write still waits is
/// written once, with the latest content. Each write keeps the crash-safe sequence of
/// <see cref="XMLStoreClass.WriteReplacing"/>. What a write puts on disk is fixed by the caller
/// when it asks (the content is already serialised then); the writer only scrambles and writes.
/// </summary>
public sealed class BackgroundFileWriter
{
    /// <summary>One file waiting for the writer or written by it.</summary>
    public sealed class PendingWrite
    {
        internal PendingWrite(string path) => Path = path;

        public string Path { get; internal set; }

        internal Action<Stream>? write;
        internal Action<PendingWrite>? done;
        internal bool finished;

        /// <summary>Nobody holds this record of the write: once written it is used for the next unwatched one.</summary>
        internal bool unwatched;

        /// <summary>Why the write failed (the underlying I/O error), or null when it worked or has not run yet.</summary>
        public Exception? Error { get; internal set; }

        /// <summary>How many requests this write stands for (more than one when later ones were folded into it).</summary>
        public int Requests { get; internal set; } = 1;
    }

    private readonly object gate = new();
    private readonly Queue<PendingWrite> queue = new();
    private readonly Dictionary<string, PendingWrite> waiting = new(StringComparer.Ordinal);
    private PendingWrite? current;
    private Thread? thread;
    private bool held;
    // Records of finished unwatched writes, used again so that a save asks for its write without allocating.
    private readonly Stack<PendingWrite> spare = new();

    /// <summary>
    /// Asks for <paramref name="path"/> to be replaced by what <paramref name="write"/> puts into a
    /// stream (null deletes the file). <paramref name="done"/> runs on the writer thread when the
    /// write has finished; it must only hand the result on. A request folded into a waiting write
    /// of the same file adds its completion to that write's: every distinct completion of the
    /// folded requests runs once, so no caller misses the outcome of the write that stands for it.
    /// </summary>
    public PendingWrite Submit(string path, Action<Stream>? write, Action<PendingWrite>? done = null)
    {
        lock (gate)
        {
            var job = Enter(path, write, done, null);
            // Handed out: whoever holds it may wait on it or read it later, so it is never used again.
            job.unwatched = false;
            return job;
        }
    }

    /// <summary>
    /// The same for a caller that keeps no record of the write (its outcome reaches
    /// <paramref name="done"/>, which must not keep the record either): the record is used again
    /// once written, so that a frequent save asks for its write without allocating.
    /// </summary>
    public void SubmitUnwatched(string path, Action<Stream>? write, Action<PendingWrite>? done = null)
    {
        lock (gate)
        {
            PendingWrite? reused = spare.Count > 0 ? spare.Pop() : null;
            var job = Enter(path, write, done, reused);
            if (!ReferenceEquals(job, reused) && reused != null) spare.Push(reused);
        }
    }

    /// <summary>Under the gate: folds the request into the waiting write of the path, or queues a new one (in <paramref name="reuse"/> when given).</summary>
    private PendingWrite Enter(string path, Action<Stream>? write, Action<PendingWrite>? done, PendingWrite? reuse)
    {
        EnsureThread();
        if (waiting.TryGetValue(path, out var job))
        {
            job.write = write;
            if (done != null && !Holds(job.done, done)) job.done += done;
            job.Requests++;
            return job;
        }
        if (reuse != null)
        {
            job = reuse;
            job.Path = path;
            job.write = write;
            job.done = done;
            job.unwatched = true;
        }
        else
        {
            job = new PendingWrite(path) { write = write, done = done, unwatched = true };
        }
        waiting[path] = job;
        queue.Enqueue(job);
        Monitor.PulseAll(gate);
        return job;
    }

    /// <summary>Whether <paramref name="done"/> is among the completions already (looked up without a copy of the list when there is one).</summary>
    private static bool Holds(Action<PendingWrite>? completions, Action<PendingWrite> done)
    {
        if (completions == null) return false;
        if (completions.HasSingleTarget) return completions.Equals(done);
        return completions.GetInvocationList().Contains(done);
    }

    /// <summary>Waits until <paramref name="job"/> has been written (or has failed).</summary>
    public void Wait(PendingWrite job)
    {
        lock (gate)
            while (!job.finished) Monitor.Wait(gate);
    }

    /// <summary>Waits until everything asked for so far is on disk; false when <paramref name="timeout"/> ran out first.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var deadline = timeout.HasValue ? Stopwatch.GetTimestamp() + (long)(timeout.Value.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;
        lock (gate)
        {
            while (queue.Count > 0 || current != null)
            {
                if (held && current == null) return false; // nothing would ever move
                long left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0) return false;
                int ms = deadline == long.MaxValue ? Timeout.Infinite : (int)Math.Min(int.MaxValue, Math.Max(1, left * 1000 / Stopwatch.Frequency));
                Monitor.Wait(gate, ms);
            }
            return true;
        }
    }

    /// <summary>Waits until no write of <paramref name="path"/> is waiting or running, so a read sees the latest one.</summary>
    public void WaitFor(string path)
    {
        lock (gate)
        {
            while (waiting.ContainsKey(path) || (current != null && current.Path == path))
            {
                if (held && current == null) return;
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Stops taking new jobs off the queue until <see cref="Release"/> (tests use it to see writes fold together).</summary>
    internal void Hold()
    {
        lock (gate) held = true;
    }

    internal void Release()
    {
        lock (gate)
        {
            held = false;
            Monitor.PulseAll(gate);
        }
    }

    private void EnsureThread()
    {
        if (thread != null) return;
        thread = new Thread(Run) { IsBackground = true, Name = "file writer" };
        thread.Start();
        // A process that ends without waiting for its writes still gets them (within reason).
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush(TimeSpan.FromSeconds(5));
    }

    private void Run()
    {
        while (true)
        {
            PendingWrite job;
            lock (gate)
            {
                while (queue.Count == 0 || held) Monitor.Wait(gate);
                job = queue.Dequeue();
                waiting.Remove(job.Path);
                current = job;
            }

            Exception? error = null;
            try
            {
                if (job.write == null) File.Delete(job.Path);
                else XMLStoreClass.WriteReplacing(job.Path, job.write);
            }
            catch (Exception e)
            {
                error = e;
            }

            Action<PendingWrite>? done;
            lock (gate)
            {
                job.Error = error;
                done = job.done; // the job left the queue: nothing folds into it any more
            }
            // The completion runs before the job counts as finished, so whoever waits for the
            // writer finds the result already handed on.
            foreach (var completion in done?.GetInvocationList() ?? Array.Empty<Delegate>())
            {
                try
                {
                    ((Action<PendingWrite>)completion)(job);
                }
                catch (Exception)
                {
                    // A completion only hands the result on; it has nowhere to report to.
                }
            }
            lock (gate)
            {
                job.finished = true;
                current = null;
                if (job.unwatched)
                {
                    // Nobody holds it: it waits for the next unwatched write, its last outcome forgotten.
                    job.write = null;
                    job.done = null;
                    job.Error = null;
                    job.Requests = 1;
                    job.finished = false;
                    spare.Push(job);
                }
                Monitor.PulseAll(gate);
            }
        }
    }
}
