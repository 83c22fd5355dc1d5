namespace Tumblewick.Server.Tests;

using System.Net.Sockets;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Platform;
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
    /// Steps frames until the store is ready. The headless clock does not wait for the network, so
    /// each frame gives the HTTP round trip a millisecond; the cap only guards against a hang.
    /// </summary>
    public int StepUntilReady(int cap = 5000)
    {
        for (int i = 1; i <= cap; i++)
        {
            Host.Step();
            if (RecordLocalization.IsReady) return i;
            Thread.Sleep(1);
        }
        throw new Xunit.Sdk.XunitException($"the localisation store was not ready after {cap} frames");
    }
}
