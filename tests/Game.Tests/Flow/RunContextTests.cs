/*
 * Checks that static state does not pass from one run to the next, and that a run takes the values
 * set on its RunContext. The tests start a context on a headless backend, change or read statics
 * while the host lives, then dispose it and start another. StaticStateAudit looks over the engine
 * and game assemblies as a whole, while other tests name single statics and their expected values.
 * The runs of one test share a temporary data folder, so files outlast a run there even though
 * statics must not.
 */
namespace Tumblewick.Game.Tests.Flow;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Ui;
using Tumblewick.TestSupport;

/// <summary>A run starts from what a fresh process holds, with the values its context names.</summary>
[Collection("Game")]
public sealed class RunContextTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly TempDir temp = new();

    private string dir => temp.Path;

    public void Dispose()
    {
        // Resets the statics here too, since the last run of a test has no later start to do it,
        // and other tests in the collection use the same process.
        RunResets.ResetAll();
        temp.Dispose();
    }

    [Fact]
    public void EveryStaticStateOfTheEngineAndTheGameHasItsReset()
    {
        // One type from each assembly stands for it: RunContext for the engine, Account for the
        // game.
        var missing = StaticStateAudit.Unregistered(typeof(RunContext).Assembly, typeof(Account).Assembly);
        Assert.True(missing.Count == 0, "static state without a reset (register one with RunResets, or mark the field KeptAcrossRuns):\n" + string.Join("\n", missing));
    }

    /// <summary>State that derives from the run, first used in this test only (after the run has started).</summary>
    private static class FirstUsedLate
    {
        /// <summary>
        /// Runs once per process, when Value is first read, which is after the first run has
        /// started. Register must therefore call the reset at once for "one" to be seen, and only a
        /// later call of the kept reset can turn the value into "two".
        /// </summary>
        static FirstUsedLate() => RunResets.Register(typeof(FirstUsedLate), () => Value = RunContext.Current?.Setting("Late"));

        public static string? Value { get; private set; }
    }

    [Fact]
    public void StateFirstUsedAfterTheRunStartedStillTakesTheRunsValues()
    {
        using (new RunContext(new HeadlessBackend()) { DataDirectory = dir, Settings = new Dictionary<string, string> { ["Late"] = "one" } }.Start())
        {
            Assert.Equal("one", FirstUsedLate.Value);
        }
        using (new RunContext(new HeadlessBackend()) { DataDirectory = dir, Settings = new Dictionary<string, string> { ["Late"] = "two" } }.Start())
        {
            Assert.Equal("two", FirstUsedLate.Value);
        }
    }

    [Fact]
    public void StartingARunForgetsWhatTheLastRunLeft()
    {
        // Each value set in this run differs from what a fresh start holds, and has its check
        // after the second start. A static added here needs its own assertion below.
        using (new RunContext(new HeadlessBackend()) { DataDirectory = dir }.Start())
        {
            Account.Init();
            ObjBase.mute = true;
            new GameObject("ROOT").AddComponent<ROOT>();
            MoneyDisplay.items_registered = new List<MoneyDisplay>();
            RecordLocalization.randomLocals["txt_x"] = new Randomizer(3);
            GameConfig.ResourceServer = "http://left.over.test";
            new GameObject("Cam").AddComponent<Camera>();
            Time.timeScale = 0.5f;
            Screen.SetLogicalSize(100, 100);
            Screen.fullScreen = true;
            Application.Quit();
            Application.store = "left over";
            Input.enabled = false;
            // Throws if it ever runs, so a callback that outlived its run would be noticed when
            // the second host steps, besides being counted in Pending.
            MainThreadQueue.Post(() => throw new InvalidOperationException("a callback of the last run ran"));
            Font.Default = Font.FromFile(Path.Combine(dir, "none.ttf"));
        }

        var backend = new HeadlessBackend();
        using var host = new RunContext(backend) { DataDirectory = dir }.Start();
        Assert.Null(Account.record);
        Assert.False(ObjBase.mute);
        Assert.Null(ROOT.Instance);
        Assert.Null(MoneyDisplay.items_registered);
        Assert.Empty(RecordLocalization.randomLocals);
        Assert.Equal(GameConfig.DefaultResourceServer, GameConfig.ResourceServer);
        Assert.Null(Camera.main);
        Assert.Empty(Scene.Current.RootObjects);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.width, Screen.height));
        Assert.False(Screen.fullScreen);
        Assert.False(Application.quitRequested);
        Assert.Null(Application.store);
        Assert.True(Input.enabled);
        Assert.Equal(0, MainThreadQueue.Pending);
        Assert.Same(Font.Builtin, Font.Default);
        // The first frame must pass without the old callback, and the earlier Quit must not stop
        // the new host.
        host.Step();
        Assert.False(host.ShouldStop);
    }

    [Fact]
    public void AfterAPlayedGameTheNextStartFindsEveryStaticAsTheFirstStartDid()
    {
        var assemblies = new[] { typeof(RunContext).Assembly, typeof(Account).Assembly };
        // Builds a new context with the same seed, language and settings each time, so a
        // difference between the snapshots comes from what the first run left.
        RunContext Run() => new(new HeadlessBackend())
        {
            DataDirectory = dir,
            AssetsDirectory = Repository.Assets,
            Seed = 5,
            Language = SystemLanguage.English,
            Settings = new Dictionary<string, string> { [GameConfig.AutoplaySetting] = "true" },
        };
        // Touches the types before the first snapshot, so that statics first initialised during
        // play do not look like leftovers.
        StaticStateAudit.TouchAll(assemblies);
        SortedDictionary<string, string> first;
        using (var host = Run().Start())
        {
            // Taken right after the start and before the scene is built, the same moment as the
            // second snapshot.
            first = StaticStateAudit.Snapshot(assemblies);
            GameSceneBuilder.Build();
            // 2400 frames, which is forty seconds at sixty frames a second, for the bot to cover
            // some distance.
            for (int i = 0; i < 60 * 40; i++) host.Step();
            Assert.True(Account.GetTotalDistance() > 0, "the bot earned nothing; the game did not play");
            Assert.True(Account.Close());
        }
        using (Run().Start())
        {
            var second = StaticStateAudit.Snapshot(assemblies);
            var changed = first.Where(e => second[e.Key] != e.Value).Select(e => $"{e.Key}: {e.Value} then {second[e.Key]}").ToList();
            Assert.True(changed.Count == 0, "state a reset leaves behind:\n" + string.Join("\n", changed));
        }
    }

    [Fact]
    public void ARunTakesItsFoldersSeedLanguageScreenClocksAndSettings()
    {
        var utc = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        var assets = Path.Combine(dir, "assets");
        // Starts a whole run with the given seed, checks the values it took, and returns its first
        // eight random numbers.
        List<int> Draws(int seed)
        {
            using var host = new RunContext(new HeadlessBackend(utcStart: utc))
            {
                DataDirectory = dir,
                AssetsDirectory = assets,
                Seed = seed,
                Language = SystemLanguage.Russian,
                ScreenWidth = 300,
                ScreenHeight = 400,
                Settings = new Dictionary<string, string>
                {
                    ["ResourceServer"] = "http://files.example.test:9000",
                    [GameConfig.LanguageSetting] = "Russian",
                    [GameConfig.AutoplaySetting] = "true",
                },
            }.Start();
            // The expected path is made absolute and loses its trailing separator, the form in
            // which the application reports it.
            Assert.Equal(Path.GetFullPath(dir).TrimEnd(Path.DirectorySeparatorChar), Application.persistentDataPath);
            Assert.Equal(assets, Application.assetsPath);
            Assert.Equal(SystemLanguage.Russian, Application.systemLanguage);
            Assert.Equal((300, 400), (Screen.width, Screen.height));
            Assert.Equal(utc, Time.UtcNow);
            Assert.Equal("http://files.example.test:9000", GameConfig.ResourceServer);
            Assert.Equal(Language.Russian, GameConfig.LanguageOverride);
            Assert.True(GameConfig.Autoplay);
            Assert.Equal(seed, GameConfig.Seed);
            // ToList draws the numbers now, while the host is alive; a lazy sequence would draw
            // them after its disposal.
            return Enumerable.Range(0, 8).Select(_ => GameRandom.Range(0, 1000)).ToList();
        }

        // The same seed must repeat the eight numbers in a new run, and another seed must change
        // them.
        var first = Draws(7);
        Assert.Equal(first, Draws(7));
        Assert.NotEqual(first, Draws(8));
    }
}
