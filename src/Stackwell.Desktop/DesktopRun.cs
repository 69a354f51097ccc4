using System.Diagnostics;
using Stackwell.Autoplay;
using Stackwell.Engine;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Device;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Raylib;
using Stackwell.Engine.Storage;
using Stackwell.Session;
using Stackwell.Scenes;

namespace Stackwell.Desktop;

/// <summary>One run of the game: backends chosen, content loaded, frames until a limit or the close box.</summary>
public sealed class DesktopRun
{
    readonly CommandLine options;
    readonly TextWriter log;
    volatile bool stopRequested;

    public DesktopRun(CommandLine options, TextWriter log)
    {
        this.options = options;
        this.log = log;
    }

    public RunReport Report { get; } = new();

    /// <summary>Where the tables are read from: the shipped ones, unless a test points elsewhere.</summary>
    internal string TablesDirectory { get; init; } = AssetPaths.Data;

    /// <summary>Ends the run after the current frame (Ctrl+C, SIGTERM, SIGHUP).</summary>
    public void RequestStop() => stopRequested = true;

    public bool StopRequested => stopRequested;

    /// <summary>Runs to the end; returns the process's exit code.</summary>
    public int Run()
    {
        var wall = Stopwatch.StartNew();
        var seed = options.Seed ?? Environment.TickCount;
        // A run is a fresh game: nothing of an earlier run in this process (tests run several) carries over.
        GameStatics.ResetAll();
        Rng.Reset(seed);

        RaylibWindow? window = null;
        RaylibRenderBackend? render = null;
        RaylibAudioBackend? audio = null;
        ManualClock? manual = null;
        StartableClock? wallClock = null;
        EngineLoop? loop = null;
        using var scratch = ScratchDataDir.For(options);
        var frames = 0;
        var exitCode = 0;
        // Read while the window opens.
        var content = GameStartup.PrepareContent();
        try
        {
            if (options.DataDir is { } given)
                DataFolderCheck.Prepare(given);
            IClock clock;
            if (options.Headless)
            {
                clock = manual = new ManualClock();
                DeviceFacts.Current = Facts(new FakeDeviceFacts());
            }
            else
            {
                window = RaylibWindow.Open();
                render = new RaylibRenderBackend { Log = Log };
                audio = new RaylibAudioBackend();
                clock = wallClock = new StartableClock();
                DeviceFacts.Current = Facts(new DesktopDeviceFacts(log: Log));
            }

            loop = new EngineLoop(clock) { Log = LogError };
            Presentation.Install(loop, render, window is null ? null : new RaylibInputBackend(), audio);
            if (window is not null)
            {
                loop.InputPhase.Insert(1, new WindowKeys().Update);
                WindowMode.Control = window;
            }
            Prefs.Open(options.DataDir ?? scratch?.Path, Log);
            ScaleSetting.Load();
            FullScreenSetting.Load();
            KeyBindings.Load();
            // Whatever changed in a frame is on disk by its end.
            loop.EndOfFramePhase.Add(static () => Prefs.SaveIfDirty());
            RunFigures.Install();
            Report.Contributors.Add(static report => RunFigures.Collect((key, value) => report.Set(key, value)));
            Report.Contributors.Add(static report => Stackwell.Ads.AdManager.Collect((key, value) => report.Set(key, value)));

            AdNetwork.Current = Stackwell.Scenes.AdNetworkChoice.For(options.Ads, seed);
            GameStartup.LoadContent(Log, content);
            GameStartup.RegisterScenes();
            var scene = options.Scene ?? GameStartup.FirstScene;
            GameStartup.CheckScene(scene);
            if (GameStartup.LoadTables(TablesDirectory, Log) is not null)
            {
                // Nothing plays on tables that failed: a headless run ends here, a window says why.
                log.WriteLine("stackwell: the game data cannot be played; mend the file named above (--check-data lists every fault)");
                exitCode = Entry.ExitFailure;
                if (window is null)
                    return exitCode;
                scene = DataFaultScene.Name;
            }
            SceneManager.LoadScene(scene);
            GameStartup.Settle();
            var bot = options.Autoplay && exitCode == 0 ? Autoplayer.Start(ButtonHands.Install(), seed) : null;
            if (bot is not null)
                Report.Contributors.Add(report => report.Set("wayIn", bot.Title.Steps.ToArray()));
            wallClock?.Start();

            while (!stopRequested)
            {
                if (window is not null)
                {
                    if (window.CloseRequested) break;
                    window.BeforeFrame(Time.targetFrameRate);
                }
                else
                {
                    // Headless frames are as long as the game asks for, however fast they really run.
                    manual!.Advance(1.0 / (Time.targetFrameRate > 0 ? Time.targetFrameRate : 30));
                }

                loop.RunFrame();
                frames++;
                if (frames >= options.Frames) break;
                if (Time.time >= options.Seconds) break;
                // Game time can stand still for good (super cool mode with nobody at the buttons, a
                // game over waiting for an answer): a run asked for seconds still ends, after ten
                // times as many frames.
                if (frames >= StandstillFrames(options.Seconds))
                {
                    Log($"stopped after {frames} frames: game time stood still or crawled");
                    break;
                }
                // An autoplayed run is over once the bot has given the run up and gone home, or cleared the tower.
                if (bot is { finished: true }) break;
            }

            if (options.Screenshot is { } shot)
            {
                if (render is not null && render.TakeScreenshot(shot)) Log($"screenshot: {Path.GetFullPath(shot)}");
                else
                {
                    log.WriteLine($"stackwell: the screenshot {shot} could not be written");
                    exitCode = 1;
                }
            }
            Prefs.SaveIfDirty();
        }
        finally
        {
            FillReport(seed, frames, wall.Elapsed.TotalSeconds, loop);
            loop?.Shutdown();
            // Scenes store what they keep as they go (the session's play time, for one): put that on disk too.
            Prefs.Save();
            audio?.Dispose();
            render?.Dispose();
            window?.Dispose();
        }
        return exitCode;
    }

    IDeviceFacts Facts(IDeviceFacts machine) => options.Lang is { } lang ? new ChosenLanguageFacts(machine, lang) : machine;

    static double StandstillFrames(double? seconds) =>
        seconds is { } s && double.IsFinite(s) ? Math.Ceiling(s * 30 * 10) : double.PositiveInfinity;

    void FillReport(int seed, int frames, double realSeconds, EngineLoop? loop)
    {
        Report.Set("frames", frames)
            .Set("gameSeconds", Math.Round(Time.time, 3))
            .Set("realSeconds", Math.Round(realSeconds, 3))
            .Set("scene", SceneManager.activeScene?.name)
            .Set("errors", loop?.ErrorCount ?? 0)
            .Set("seed", seed)
            .Set("headless", options.Headless)
            .Set("audioDevice", AudioSystem.deviceReady);
        foreach (var add in Report.Contributors)
        {
            try { add(Report); }
            catch (Exception e) { Log($"report: {e.Message}"); }
        }
    }

    void Log(string message) => log.WriteLine(message);

    // The loop hands over the stack trace after the first line; players and CI logs need only that line.
    void LogError(string message)
    {
        if (options.Verbose) log.WriteLine(message);
        else
        {
            var end = message.IndexOf('\n');
            log.WriteLine(end < 0 ? message : message[..end]);
        }
    }
}
