namespace Tumblewick.Engine.Rendering;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;

/// <summary>
/// Makes the pixels of pictures: all at once on the drawing path (<see cref="Prepare"/>), or ahead
/// of time on worker threads (<see cref="PrepareAhead"/>), the finished pixels reaching their
/// textures on the game thread through <see cref="MainThreadQueue"/>. Workers never touch the backend.
/// </summary>
internal static class TexturePreparer
{
    static TexturePreparer() => RunResets.Register(typeof(TexturePreparer), Reset);

    private static readonly object gate = new();
    // A new run (a new host) makes work still running from the last one post nothing.
    [KeptAcrossRuns("it tells the work of earlier runs apart: each reset counts it on")]
    private static int generation;

    /// <summary>Makes the pixels of the textures now, in parallel; failures are logged here, on the caller's thread.</summary>
    public static void Prepare(IReadOnlyList<Texture2D> textures)
    {
        if (textures.Count == 0) return; // the usual frame: nothing new on screen, nothing allocated
        if (textures.Count == 1)
        {
            if (textures[0].PrepareForUpload() is { } error) Debug.LogError(error);
            return;
        }
        PrepareInParallel(textures);
    }

    // Apart from Prepare, so that its closure is made only on frames that need it.
    private static void PrepareInParallel(IReadOnlyList<Texture2D> textures)
    {
        var errors = new string?[textures.Count];
        Parallel.For(0, textures.Count, i => errors[i] = textures[i].PrepareForUpload());
        foreach (var e in errors)
            if (e != null) Debug.LogError(e);
    }

    /// <summary>
    /// Starts making, on worker threads, the pixels of those textures that will need them when next
    /// drawn (not in memory, not already in the backend, made from a file). Game thread only.
    /// </summary>
    public static TexturePreparation PrepareAhead(IEnumerable<Texture2D?> textures)
    {
        ArgumentNullException.ThrowIfNull(textures);
        var renderer = EngineServices.Renderer;
        var jobs = new List<(Texture2D Texture, Task<byte[]?> Work)>();
        var seen = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var t in textures)
        {
            if (t is null || !t.IsAlive || !seen.Add(t)) continue;
            if (renderer != null && !t.NeedsUpload(renderer)) continue;
            var work = t.BeginPrepared();
            if (work != null) jobs.Add((t, work));
        }
        var preparation = new TexturePreparation(jobs);
        int gen;
        lock (gate) gen = generation;
        foreach (var (texture, work) in jobs)
        {
            MainThreadQueue.BeginExternal();
            work.ContinueWith(_ => HandBack(gen, preparation, texture, work), TaskScheduler.Default);
            work.Start(TaskScheduler.Default);
        }
        return preparation;
    }

    private static void HandBack(int gen, TexturePreparation preparation, Texture2D texture, Task<byte[]?> work)
    {
        lock (gate)
        {
            if (gen != generation) return;
            MainThreadQueue.Post(() => preparation.Finish(texture, work));
            MainThreadQueue.EndExternal();
        }
    }

    internal static void Reset()
    {
        lock (gate) generation++;
    }
}
