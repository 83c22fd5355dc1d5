namespace Tumblewick.Server.Tests;

using System.Diagnostics;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.TestSupport;

/// <summary>A clean headless game with fresh data and resource folders, for refreshes over real loopback HTTP.</summary>
public sealed class RefreshWorld : TestWorld
{
    public RefreshWorld()
        : base(new WorldOptions { Assets = "assets" })
    {
        Directory.CreateDirectory(Path.Combine(AssetsDir, "xml"));
        Account.Create();
        Account.language = Language.English;
    }

    public string StoredFile => Path.Combine(DataDir, RecordLocalization.FileName);

    /// <summary>
    /// Steps frames until the store is ready and gives the number of frames. The headless clock does
    /// not wait for the network, so the frames go on while the download is out; the bound is time on
    /// the wall, generous enough for a busy machine, and is met only when the refresh never ends.
    /// </summary>
    public int StepUntilReady() => StepUntil(() => RecordLocalization.IsReady, "the localisation store was not ready");

    /// <summary>Steps frames until <paramref name="done"/> holds; fails with <paramref name="what"/> when it has not within <see cref="Patience"/>.</summary>
    public int StepUntil(Func<bool> done, string what)
    {
        var wait = Stopwatch.StartNew();
        for (int frames = 1; ; frames++)
        {
            Host.Step();
            if (done()) return frames;
            if (wait.Elapsed > Patience)
                throw new Xunit.Sdk.XunitException($"{what} after {Patience.TotalSeconds:0} s ({frames} frames, {MainThreadQueue.Pending} downloads or answers pending)");
            Thread.Sleep(1);
        }
    }
}
