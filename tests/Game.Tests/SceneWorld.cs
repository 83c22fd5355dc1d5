namespace Tumblewick.Game.Tests;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.TestSupport;

/// <summary>
/// A clean headless world for the game-flow tests: a host on a manual clock (1/60 s per frame
/// unless told otherwise), a fresh data directory, the repository's assets, every game static
/// reset and the log captured.
/// </summary>
public class SceneWorld : TestWorld
{
    private LoopbackServer? server;

    public SceneWorld(double step = 1.0 / 60.0, int seed = 1234, bool initAccount = true)
        : base(new WorldOptions { Step = step, Seed = seed, Assets = Repository.Assets })
    {
        if (initAccount)
        {
            Account.Init();
            RecordLocalization.Init();
        }
    }

    /// <summary>Starts the run again on the same data, as the next launch of the game would; the served texts stay served.</summary>
    public override void Restart()
    {
        base.Restart();
        if (server != null) GameConfig.ResourceServer = server.BaseAddress;
    }

    /// <summary>
    /// Serves the shipped localisation table from a loopback server and points the game at it, so
    /// the start-up refresh of the texts succeeds as it does next to a running resource server.
    /// </summary>
    public void ServeResources()
    {
        var body = File.ReadAllText(Repository.PathOf("tools", "ResourceServer", "content", RecordLocalization.FileName));
        server = new LoopbackServer(LoopbackServer.Reply.Text(200, body, "application/xml"));
        GameConfig.ResourceServer = server.BaseAddress;
    }

    /// <summary>Builds the game scene and plays until its texts are in and the opening fade has cleared.</summary>
    public SceneRefs StartScene()
    {
        var refs = GameSceneBuilder.Build();
        Step(5);
        Settle();
        Run(1.5f);
        return refs;
    }

    /// <summary>A tap on the middle of an interface element, then one frame.</summary>
    public void Tap(Component c)
    {
        Backend.Input.Tap(TapCellWorld.Centre(c));
        Step();
    }

    /// <summary>Sets the account's total distance, raising the distance event as a reward would.</summary>
    public static void SetDistance(uint metres) => Account.AddTotalDistance((int)metres - (int)Account.GetTotalDistance());

    public override void Dispose()
    {
        server?.Dispose();
        base.Dispose();
    }
}
