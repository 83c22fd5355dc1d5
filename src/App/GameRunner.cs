namespace Tumblewick.App;

using System.Diagnostics;
using System.Runtime.InteropServices;
using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;
using Debug = Tumblewick.Engine.Logging.Debug;

/// <summary>One run of the program: command line, data directory, log, settings, backend, scene, loop, statistics.</summary>
public static class GameRunner
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <param name="profileJit">Whether the process keeps a list of what its start compiled, for the next start (see <see cref="JitProfile"/>): the program's own process only.</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, string?> env, bool profileJit = false)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            stderr.WriteLine("tumblewick: " + e.Message);
            stderr.WriteLine();
            stderr.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (options.Version)
        {
            stdout.WriteLine("tumblewick " + AppVersion.Text);
            return ExitOk;
        }

        string dataDir = "", stateDir = "";
        string folder = "data", given = options.DataDir ?? "";
        try
        {
            dataDir = given = AppPaths.DataDirectory(options.DataDir, env);
            Directory.CreateDirectory(dataDir);
            folder = "state";
            stateDir = given = AppPaths.StateDirectory(options.DataDir, env);
            Directory.CreateDirectory(stateDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"tumblewick: cannot use the {folder} directory {given}: {e.Message}");
            return ExitFailed;
        }

        // Before the log: a second game on this folder must not touch its log either.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockProblem);
        if (folderLock == null)
        {
            stderr.WriteLine("tumblewick: " + lockProblem);
            return ExitFailed;
        }

        string? moved = AppLog.MoveOldLog(dataDir, stateDir);
        using var log = AppLog.Open(stateDir, stderr);
        if (moved != null) Debug.Log(moved);
        try
        {
            return RunLogged(options, dataDir, stateDir, folderLock, stdout, env, profileJit);
        }
        catch (WindowNotOpenedException e)
        {
            Debug.LogError($"{e.Message}; run with --headless to play without a window");
            return ExitFailed;
        }
        catch (Exception e)
        {
            Debug.LogError("tumblewick stopped by an unexpected fault: " + e.Message);
            Debug.LogException(e);
            return ExitFailed;
        }
    }

    private static int RunLogged(LaunchOptions options, string dataDir, string stateDir, DataFolderLock folderLock, TextWriter stdout, Func<string, string?> env, bool profileJit)
    {
        var wall = Stopwatch.StartNew();
        // The account commands need no window: --export never opens one, --import only to ask.
        bool windowless = options.Headless || options.Export != null;
        // The window takes longest of the start: where the settings file cannot change how it opens
        // (multisampling), it starts opening first of all, before the file is read.
        PendingWindow? pending = null;
        if (!windowless && SettingsFile.SurelyLacks(AppPaths.SettingsFile(env), nameof(GameConfig.Msaa)) && RaylibBackend.HasDisplay(out _))
            pending = BeginWindow(options, stateDir, msaa: false);
        bool artCached = ArtCacheHoldsArt(env);
        // Right after, since the window does not wait for it: what the last start compiled is compiled ahead.
        if (profileJit) JitProfile.Start(env, artCached);
        // Worker threads get the account's serialiser and the sounds ready while the window opens
        // and the scene is built, so the first frame does not wait for them. The SVG drawing is
        // readied too unless earlier starts left the art in the cache: then it is not needed.
        if (!artCached) SvgRasterizer.WarmUp();
        Account.WarmUp();
        SoundBank.WarmUp();
        int seed = options.Seed ?? SeedFromClock();
        var settings = Settings(options, env);
        // fontconfig is asked on a worker while the window opens; the answer is read when the font is loaded.
        var fontconfig = string.IsNullOrWhiteSpace(settings.GetValueOrDefault(nameof(GameConfig.FontPath)))
            ? Task.Run(FontLocator.AskFontconfig) : null;
        StartupTimeline.Mark("log, settings, warm-up started");

        if (!windowless && !RaylibBackend.HasDisplay(out var why))
        {
            Debug.LogError($"{why}; run with --headless to play without a window");
            return ExitFailed;
        }

        StartupTimeline.Mark("display probe");
        IPlatformBackend backend;
        if (windowless)
        {
            // A simulated run starts its calendar at the real date, so stored due dates stay meaningful.
            var headless = new HeadlessBackend(options.Dt, options.Realtime, DateTime.UtcNow);
            headless.Renderer.Record = false; // a long run must not keep every draw command
            backend = headless;
        }
        else
        {
            pending ??= BeginWindow(options, stateDir, IsOn(settings, nameof(GameConfig.Msaa)));
            if (pending == null) return ExitFailed;
            backend = pending;
        }

        var run = new RunContext(backend) { DataDirectory = dataDir, Seed = seed, Settings = settings };
        using (backend)
        using (var host = run.Start())
        {
            Debug.Log($"tumblewick {Account.version}: backend={backend.Name} seed={seed} data={dataDir}");
            Account.FolderCheck = folderLock.Check;
            // Nobody sees a headless run's frames: drawing them is asked for, not done by default.
            host.RenderEnabled = !options.Headless || options.Draw;
            if (options.Export != null) return AccountCommands.Export(options.Export, options.Force, stdout);
            if (options.Import != null && options.Headless) return AccountCommands.Import(options.Import, stdout);

            string? fontPath = FontLocator.Find(GameConfig.FontPath, fontconfig == null ? null : () => fontconfig.Result);
            if (fontPath != null)
            {
                Font.Default = Font.FromFile(fontPath);
                Debug.Log("font: " + fontPath);
            }
            StartupTimeline.Mark("font");
            Resources.artCachePath = AppPaths.CacheDirectory(env);
            // Art is rasterised at the screen's density, so it stays sharp on high-density screens;
            // on others at the window's scale where the window is smaller than the play field: drawn
            // at one texel a pixel, pictures are sampled texel for texel, which the software GL fills quicker.
            float density = Math.Clamp(backend.Dpi / 96f, 1f, 2f);
            float fieldScale = density == 1f && backend is PendingWindow { ForeseenFieldScale: { } foreseen } ? Math.Clamp(foreseen, 0.25f, 1f) : 1f;
            Resources.svgScale = density * fieldScale;

            var scene = GameSceneBuilder.Build();
            StartupTimeline.Mark("scene built");
            RaylibBackend? windowed = null;
            TexturePreparation? firstPictures = null;
            if (pending != null)
            {
                // The scene's pictures are made on workers while the window finishes opening; those
                // the first frame does not show are let go of once it is drawn.
                // The world the game opens in first: its large layers take longest.
                scene.Main.GetComponent<NextLocationPreparer>()?.HoldBeforeFirstFrame();
                firstPictures = Resources.PrepareFirstFrame();
                // Meanwhile this thread takes what the workers have finished (downloads that failed
                // at once, those pictures), which the first frame would otherwise begin with.
                while (!pending.WaitOpened(TimeSpan.FromMilliseconds(1))) host.RunPostedWork();
                windowed = pending.Finish(out var notOpened);
                if (windowed == null) throw new WindowNotOpenedException(notOpened!);
                StartupTimeline.Mark("window and audio");
            }
            if (options.Import != null) ImportQuestion.Offer(options.Import);
            if (options.Drop.Count > 0)
            {
                if (windowed != null) windowed.Drop(options.Drop);
                else if (backend is HeadlessBackend headless) headless.Input.Drop(options.Drop.ToArray());
            }
            if (options.Headless && Account.SavingOff != null)
            {
                // Nobody watches a headless run: playing on unsaved would only hide the problem.
                Debug.LogError("stopping: a headless run does not play without saving");
                return ExitFailed;
            }
            void FirstFrameShown()
            {
                host.FrameFinished -= FirstFrameShown;
                firstPictures?.Release();
                if (profileJit) JitProfile.StartIsOver();
                StartupTimeline.Mark("first frame shown");
                StartupTimeline.End();
                if (GameConfig.StartupTimeline)
                    foreach (var line in StartupTimeline.Format().Split('\n')) Debug.Log(line);
            }
            host.FrameFinished += FirstFrameShown;
            host.FrameStarting += HotKeys.OnFrame;
            if (windowed != null)
            {
                WindowIcon.Give(windowed, host, run.AssetsDirectory);
                // The window's place is kept at the end, and whenever the game starts to rest: a
                // game minimised and then ended by a logout still comes back where it was.
                Application.pauseChanged += resting =>
                {
                    if (resting) WindowStateFile.Write(WindowStateFile.PathIn(stateDir), windowed.Placement);
                };
            }
            if (!options.Headless)
            {
                var screenshots = new ScreenshotKey(backend.Renderer, () => PicturesFolder.Find(env));
                host.FrameStarting += screenshots.OnFrameStarting;
                host.FrameFinished += screenshots.OnFrameFinished;
            }

            using var stop = StopOnSignals();
            int frames = host.Run(options.Frames ?? -1);

            if (windowed != null) WindowStateFile.Write(WindowStateFile.PathIn(stateDir), windowed.Placement);
            int exit = ExitOk;
            if (!Account.Close()) exit = ExitFailed;
            if (options.Screenshot != null && !backend.Renderer.SaveScreenshot(options.Screenshot)) exit = ExitFailed;
            if (options.Stats)
            {
                stdout.WriteLine(RunStatistics.Format(frames, Time.realtimeSinceStartupAsDouble, wall.Elapsed.TotalSeconds,
                    host.FrameUpdateMs, Account.SaveMetrics.FormatLine(), Account.GetTotalDistance()));
                stdout.Flush();
            }
            Debug.Log($"tumblewick finished after {frames} frames");
            return exit;
        }
    }

    /// <summary>
    /// Starts opening the window on a thread of its own, while the scene is built on this one; it
    /// is taken over (and a failure to open it reported) once the scene stands, before the first
    /// frame. Null, with the reason logged, when there is no display to open it on.
    /// </summary>
    private static PendingWindow? BeginWindow(LaunchOptions options, string stateDir, bool msaa)
    {
        var pending = RaylibBackend.BeginOpen(new RaylibWindowOptions
        {
            KeepLastFrame = options.Screenshot != null,
            Msaa = msaa,
            Placement = WindowStateFile.Read(WindowStateFile.PathIn(stateDir)),
            FullScreen = options.FullScreen,
        }, out var error);
        if (pending == null) Debug.LogError($"{error}; run with --headless to play without a window");
        else StartupTimeline.Mark("window opening begun");
        return pending;
    }

    private static bool ArtCacheHoldsArt(Func<string, string?> env)
    {
        try
        {
            var folder = AppPaths.CacheDirectory(env);
            return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.px").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    // The window opens before the run applies its settings, so the window's own are read here.
    private static bool IsOn(Dictionary<string, string> settings, string name)
        => settings.TryGetValue(name, out var value) && SettingDef.ParseSwitch(value) == true;

    /// <summary>The run's settings: the settings file first, then the command line on top.</summary>
    private static Dictionary<string, string> Settings(LaunchOptions options, Func<string, string?> env)
    {
        var settings = SettingsFile.Accepted(SettingsFile.Read(AppPaths.SettingsFile(env)));
        if (options.ResourceServer != null) settings[nameof(GameConfig.ResourceServer)] = options.ResourceServer;
        if (options.AdsServer != null)
        {
            var (feed, network) = GameConfig.AdsServerAddresses(options.AdsServer);
            settings[nameof(GameConfig.AdsFeedServer)] = feed;
            settings[nameof(GameConfig.AdNetworkServer)] = network;
        }
        if (options.Lang != null) settings[GameConfig.LanguageSetting] = options.Lang.Value.ToString();
        if (options.Autoplay) settings[GameConfig.AutoplaySetting] = "true";
        return settings;
    }

    /// <summary>The program's only wall-clock seed: a run without --seed is different every time.</summary>
    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks % int.MaxValue) ^ Environment.ProcessId;

    /// <summary>Ctrl+C and SIGTERM end the run after the current frame (so statistics and the screenshot still come).</summary>
    private static IDisposable StopOnSignals()
    {
        var registrations = new List<IDisposable>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    if (Application.quitRequested) return; // a second signal ends the process at once
                    ctx.Cancel = true;
                    Debug.Log($"{ctx.Signal} received; stopping");
                    Application.Quit();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<IDisposable> items) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in items) r.Dispose();
        }
    }
}
