using System.Globalization;
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Platform.Raylib;

namespace Vantorel.RenderDemo;

/// <summary>
/// Shows the renderer at work: a small battlefield with a HUD (<c>--frames N --screenshot FILE</c>), or times it
/// against a bare Raylib loop (<c>--bench N</c>), or writes the sprite sheet (<c>--atlas FILE</c>). The first two need a display; use xvfb-run on a server.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.AddSink(new ConsoleLogSink());
        var frames = IntArg(args, "--frames", 120);
        var screenshot = StringArg(args, "--screenshot");
        if (StringArg(args, "--atlas") is { } atlasPath)
        {
            // The generated sprite sheet as a PNG, to look at the art without a window.
            var atlas = Vantorel.Engine.Art.SpriteAtlas.Generate();
            PngWriter.Write(atlasPath, atlas.Width, atlas.Height, OverSlate(atlas.Pixels));
            return 0;
        }

        if (IntArg(args, "--bench", 0) is > 0 and var benchFrames)
        {
            return RenderBenchmark.Run(benchFrames, StringArg(args, "--variant"));
        }

        using var runtime = new EngineRuntime(new EngineOptions { Seed = 3 });
        using var backend = new RaylibBackend();
        backend.Attach(runtime);
        GameAssets.Register();
        StartupContent.Load(new RaylibPlatform());
        runtime.Screen.TargetFrameRate = 45;
        runtime.Screen.RenderScale = float.TryParse(StringArg(args, "--scale"), NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) ? scale : 1.3f;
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

    /// <summary>The sheet over a slate background, so white art on transparency can be seen.</summary>
    private static byte[] OverSlate(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        byte[] slate = [92, 104, 128];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3] / 255f;
            for (var c = 0; c < 3; c++)
            {
                result[i + c] = (byte)((rgba[i + c] * a) + (slate[c] * (1f - a)));
            }

            result[i + 3] = 255;
        }

        return result;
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
