using Brambleroo.Desktop.CommandLine;
using Brambleroo.Desktop.Replay;
using Brambleroo.Desktop.Startup;
using Brambleroo.Desktop.Window;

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
            var launch = GameLauncher.Start(options);
            if (launch.Runtime is not { } runtime)
            {
                Console.Error.WriteLine($"Brambleroo: {launch.Error}");
                return launch.ExitCode;
            }
            if (!options.Headless) return RunWindowed(runtime, options);
            HeadlessRunner.Run(runtime, options.Frames!.Value);
            return ExitCodes.Success;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Brambleroo stopped: {e}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>Runs the game in a window; a <paramref name="driver"/> steps it with a fixed frame time and feeds it input.</summary>
    internal static int RunWindowed(Engine.Core.Runtime runtime, LaunchOptions options, IFrameDriver? driver = null)
    {
        var realPlay = driver is null && !options.IsDevelopmentRun;
        using var window = new DesktopWindow(runtime, driver, followScreenRequests: realPlay)
        {
            ReportFrame = options.ReportFrame,
            ProfilePath = options.ProfilePath,
            DrawsPath = options.DrawsPath,
            KeepsPlacement = realPlay,
        };
        if (!window.Open())
        {
            runtime.Shutdown();
            Console.Error.WriteLine("Brambleroo: the window could not be opened (is there a display?).");
            return ExitCodes.Failure;
        }
        return window.Run(options.Frames, options.ScreenshotPath) ? ExitCodes.Success : ExitCodes.Failure;
    }
}
