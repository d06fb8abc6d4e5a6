using Brambleroo.Desktop.CommandLine;
using Brambleroo.Desktop.Replay;
using Brambleroo.Desktop.Startup;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"Brambleroo: {parsed.Error}");
            Console.Error.WriteLine("Run with --help for the options.");
            return ExitCodes.BadCommandLine;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Success;
        }
        using var signals = ShutdownSignals.Listen();
        try
        {
            if (options.ReplayPath is not null || options.RecordPath is not null) return ReplaySession.Run(options, Console.Out, Console.Error);
            if (!options.Headless) return RunWindowed(options, Console.Error);
            var launch = GameLauncher.Start(options);
            if (launch.Runtime is not { } runtime)
            {
                Console.Error.WriteLine($"Brambleroo: {launch.Error}");
                return launch.ExitCode;
            }
            HeadlessRunner.Run(runtime, options.Frames!.Value);
            return ExitCodes.Success;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Brambleroo stopped: {e}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>
    /// Runs the game in a window. Opening the window takes a good part of the start (the display, the graphics
    /// driver), so the runtime and its first scene are built on another thread meanwhile; the runtime is only
    /// used on this thread once it is built. A <paramref name="driverFor"/> gives the driver that steps every
    /// frame with a fixed frame time and feeds it input.
    /// </summary>
    /// <param name="saved">Saved values the run starts from (see <see cref="GameLauncher.Start(LaunchOptions, IReadOnlyDictionary{string, int}?)"/>).</param>
    internal static int RunWindowed(LaunchOptions options, TextWriter errors, IReadOnlyDictionary<string, int>? saved = null,
        Func<Runtime, IFrameDriver>? driverFor = null)
    {
        var plan = GameLauncher.Prepare(options);
        if (plan.Failure is { } failure)
        {
            errors.WriteLine($"Brambleroo: {failure.Error}");
            return failure.ExitCode;
        }
        var launching = Task.Run(() => GameLauncher.Start(plan, options, saved));
        var displayed = DesktopWindow.OpenDisplay();
        LaunchResult started;
        try
        {
            started = launching.GetAwaiter().GetResult();
        }
        catch
        {
            DesktopWindow.CloseDisplay();
            throw;
        }
        if (started.Runtime is not { } runtime)
        {
            DesktopWindow.CloseDisplay();
            errors.WriteLine($"Brambleroo: {started.Error}");
            return started.ExitCode;
        }
        var driver = driverFor?.Invoke(runtime);
        var realPlay = driver is null && !options.IsDevelopmentRun;
        using var window = new DesktopWindow(runtime, driver, followScreenRequests: realPlay)
        {
            ReportFrame = options.ReportFrame,
            ProfilePath = options.ProfilePath,
            DrawsPath = options.DrawsPath,
            KeepsPlacement = realPlay,
        };
        if (!displayed) runtime.Log.Error("The window could not be opened (is there a display?).");
        if (!displayed || !window.Open())
        {
            runtime.Shutdown();
            errors.WriteLine("Brambleroo: the window could not be opened (is there a display?).");
            return ExitCodes.Failure;
        }
        return window.Run(options.Frames, options.ScreenshotPath) ? ExitCodes.Success : ExitCodes.Failure;
    }
}
