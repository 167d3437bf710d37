using kavelo.core;
using kavelo.data;
using Kavelo.Desktop.Autoplay;
using Kavelo.Desktop.Window;
using Kavelo.Engine.Scene;

namespace Kavelo.Desktop.Cli;

/// <summary>Starts the game: settings, data folder, world and scene, then the window or the headless clock.</summary>
public static class GameLauncher
{
    public static int Run(RunOptions options, TextWriter stderr, Func<string, string?> environment)
    {
        var problems = new List<string>();
        var settings = SettingsLoader.Load(SettingsLoader.ShippedPath, options.SettingsFile, problems);
        var dataPath = DataFolder.Resolve(options.DataDir, environment);
        var terminal = new TerminalSink(stderr, options.Verbose);

        // held until the last save is written: the process's end lets it go
        using var folderLock = FolderLock.Take(dataPath);
        if (!options.Headless && !Display.IsAvailable(environment))
        {
            throw new CliFailure(Display.Missing);
        }

        if (!options.Headless && OperatingSystem.IsLinux() && XDisplayProbe.Problem(environment("DISPLAY") ?? "") is { } unreachable)
        {
            throw new CliFailure(unreachable);
        }

        // raylib goes on after a window it could not make and crashes: the OpenGL it needs is asked for first
        if (!options.Headless && OperatingSystem.IsLinux() && GlxProbe.Problem(environment("DISPLAY") ?? "") is { } noOpenGl)
        {
            throw new CliFailure(noOpenGl);
        }

        var game = new GameBuilder()
            .WithPlatform(made => new DesktopPlatform(dataPath) { Log = made.Log })
            .WithSeed(options.Seed)
            .WithSettings(settings)
            .WithLog(terminal.Write);
        var world = game.BuildWorld();
        foreach (var problem in problems)
        {
            world.Log.Error(problem);
        }

        foreach (var said in new[] { folderLock.Problem, folderLock.Note })
        {
            if (said != null)
            {
                world.Log.Warning(said);
            }
        }

        // made first: the window's host starts on its font, and builds the scene on the thread pool while it
        // opens the window
        IGameHost host = options.Headless ? new HeadlessHost() : new RaylibHost { Placement = Placement(options, dataPath, world), DataFolder = dataPath };
        GameSession? started = null;
        ShutdownSignals? signals = null;
        GameSession Start()
        {
            var root = game.Build(world);
            if (options.Level != null || options.Shape != null)
            {
                var player = GameManager.data.player;
                player.JumpTo(options.Level ?? player.level_Number, options.Shape);
            }

            var session = new GameSession(world, root, options.Frames);
            if (!options.Headless)
            {
                LaunchTime.Attach(session);
            }

            if (options.Autoplay)
            {
                session.Autoplay(made => new Autoplayer(made));
            }

            signals = new ShutdownSignals(session);
            world.Log.Info($"kavelo started {(options.Headless ? "headless" : "in a window")}; data folder {dataPath}");
            return started = session;
        }

        try
        {
            return host is RaylibHost window ? window.Run(world, Start) : host.Run(Start());
        }
        catch (FileUnavailableException e) when (started == null)
        {
            // the save or the statistics are there but out of reach: nothing was written, so the progress stays on the disk
            throw new CliFailure(e.Message);
        }
        catch (Exception) when (!world.IsShutDown && started != null)
        {
            // keep the player's progress even when a frame fails
            SaveAfterFailure(started);
            throw;
        }
        finally
        {
            signals?.Dispose();
            terminal.Finish();
        }
    }

    // the window as the last run left it, unless the command line names a size
    private static WindowPlacement Placement(RunOptions options, string dataPath, World world)
    {
        var kept = WindowStateFile.Read(dataPath, world.Log) ?? WindowPlacement.Default;
        return options.Window is { } size ? kept with { Width = size.Width, Height = size.Height, Fullscreen = false } : kept;
    }

    private static void SaveAfterFailure(GameSession session)
    {
        try
        {
            session.Shutdown();
        }
        catch (Exception e)
        {
            session.World.Log.Error($"the record could not be saved after the failure: {e.Message}");
        }
    }
}
