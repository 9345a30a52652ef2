/*
 * Forwards each read and write to the ScreenSettings of the runtime that EngineRuntime.Require()
 * returns at that moment. Nothing is cached here, so values set through this class live in that
 * run's settings object.
 */
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Platform;

/// <summary>Static access to the current run's screen settings.</summary>
public static class Screen
{
    private static ScreenSettings Settings => EngineRuntime.Require().Screen;

    public static int Width => Settings.Width;

    public static int Height => Settings.Height;

    public static int TargetFrameRate
    {
        get => Settings.TargetFrameRate;
        set => Settings.TargetFrameRate = value;
    }

    public static float RenderScale
    {
        get => Settings.RenderScale;
        set => Settings.RenderScale = value;
    }

    public static bool KeepAwake
    {
        get => Settings.KeepAwake;
        set => Settings.KeepAwake = value;
    }
}
