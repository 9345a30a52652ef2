using System.Globalization;
using Vantorel.Engine.Backends.Raylib;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;

namespace Vantorel.RenderDemo;

/// <summary>
/// Shows the renderer at work: a small battlefield with a HUD (<c>--frames N --screenshot FILE</c>), or times it
/// against a bare Raylib loop (<c>--bench N</c>). Needs a display; use xvfb-run on a server.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.AddSink(new ConsoleLogSink());
        var frames = IntArg(args, "--frames", 120);
        var screenshot = StringArg(args, "--screenshot");
        if (IntArg(args, "--bench", 0) is > 0 and var benchFrames)
        {
            return RenderBenchmark.Run(benchFrames, StringArg(args, "--variant"));
        }

        using var runtime = new EngineRuntime(new EngineOptions { Seed = 3 });
        using var backend = new RaylibBackend();
        backend.Attach(runtime);
        RaylibContent.LoadDefaults();
        runtime.Screen.TargetFrameRate = 45;
        runtime.Screen.RenderScale = 1.3f;
        DemoScene.Build();
        RenderServices.Ui = new DemoUi();
        for (var i = 0; i < frames && !backend.CloseRequested; i++)
        {
            if (i == frames - 1 && screenshot is not null)
            {
                backend.RequestScreenshot(screenshot);
            }

            runtime.Step(backend.NextFrameDelta());
        }

        RenderServices.Ui = null;
        return 0;
    }

    internal static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    internal static string? StringArg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
