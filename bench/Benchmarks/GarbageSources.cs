namespace Tumblewick.Benchmarks;

using System.Reflection;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.Tweening;
using Tumblewick.Engine.UI;

/// <summary>
/// Where a frame's garbage is made: runs the frame's steps one by one in the host's order (input,
/// pointer events, posted work, start hooks, each component's per-frame hook, each timed sequence,
/// tweens, late hooks, destruction, drawing) and counts, for each step and each component type,
/// the frames in which it allocated and the bytes. A diagnostic only: the host's own
/// <see cref="EngineHost.Step"/> is what the plain garbage figures measure.
/// </summary>
internal sealed class GarbageSources
{
    private static readonly FieldInfo Behaviours =
        typeof(Scene).GetField("behaviours", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private readonly Dictionary<string, (int Frames, long Bytes)> totals = new();
    private readonly HashSet<string> thisFrame = new();
    private readonly Dictionary<string, long> frameBytes = new();
    private readonly List<MonoBehaviour> snapshot = new();
    private readonly List<Coroutine> coroutines = new();

    /// <summary>One frame, step by step, as <see cref="EngineHost.Step"/> runs it (a frame at rest is not expected here).</summary>
    public void Step(EngineHost host)
    {
        thisFrame.Clear();
        frameBytes.Clear();
        Measure("clock and window", () =>
        {
            Time.BeginFrame();
            host.Backend.PollEvents();
        });
        Measure("input", () => Input.Update((EngineServices.InputOverride ?? host.Backend.Input).Read()));
        Measure("pointer events", EventSystem.ProcessFrame);
        var scene = Scene.Current;
        Measure("posted work", MainThreadQueue.Drain);
        Measure("start hooks", scene.RunStarts);
        snapshot.Clear();
        snapshot.AddRange((List<MonoBehaviour>)Behaviours.GetValue(scene)!);
        foreach (var mb in snapshot)
            if (mb.started && mb.isActiveAndEnabled) Measure("Update " + mb.GetType().Name, mb.Update);
        coroutines.Clear();
        coroutines.AddRange(scene.Coroutines);
        foreach (var co in coroutines)
            if (!co.IsFinished) Measure("sequence of " + co.Owner?.GetType().Name, () => co.Tick());
        Measure("sequence list", () => scene.Coroutines.RemoveAll(static c => c.IsFinished));
        Measure("tweens and their completions", TweenRunner.Update);
        snapshot.Clear();
        snapshot.AddRange((List<MonoBehaviour>)Behaviours.GetValue(scene)!);
        foreach (var mb in snapshot)
            if (mb.started && mb.isActiveAndEnabled) Measure("LateUpdate " + mb.GetType().Name, mb.LateUpdate);
        Measure("destruction", scene.ProcessDestroyQueue);
        Measure("drawing", () => RenderPipeline.Render(host.Backend.Renderer));
        Measure("audio and frame end", () =>
        {
            host.Backend.Audio.Update();
            host.Backend.EndFrame();
        });
        foreach (var key in thisFrame)
        {
            var t = totals.GetValueOrDefault(key);
            totals[key] = (t.Frames + 1, t.Bytes + frameBytes[key]);
        }
    }

    private void Measure(string key, Action step)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (bytes == 0) return;
        thisFrame.Add(key);
        frameBytes[key] = frameBytes.GetValueOrDefault(key) + bytes;
    }

    /// <summary>The sources, most frames first, as "source: frames frames, bytes bytes".</summary>
    public string Report() => string.Join(Environment.NewLine, totals.OrderByDescending(p => p.Value.Frames)
        .Select(p => $"  {p.Key}: {p.Value.Frames} frames, {p.Value.Bytes} bytes"));
}
