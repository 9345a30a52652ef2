/*
 * Turns the command line into a process exit code: a usage error, help, a screenshot check or a
 * game run, tested in that order, so help wins over a check path.
 */
using Vantorel.Engine.Logging;
using Vantorel.Launch;
using Vantorel.Tools;

namespace Vantorel;

public static class Program
{
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        if (!LaunchOptionsParser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Vantorel: {error}");
            Console.Error.Write(LaunchOptionsParser.Usage());
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            Console.Out.Write(LaunchOptionsParser.Usage());
            return GameLauncher.ExitOk;
        }

        if (options.CheckPngPath is not null)
        {
            return ScreenshotCheck.Run(options.CheckPngPath, Console.Out);
        }

        // Hooked up after the early exits, so only a game run logs exceptions nobody caught;
        // logging does not keep the process alive.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error($"unhandled exception: {e.ExceptionObject}");
        return GameLauncher.Run(options);
    }
}
