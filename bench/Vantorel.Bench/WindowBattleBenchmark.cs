using BenchmarkDotNet.Attributes;
using Vantorel.Engine.Platform;
using Vantorel.Platform.Raylib;

namespace Vantorel.Bench;

/// <summary>
/// One steady frame of the tower stress battle drawn in the game's window through the Raylib backend: the frame's
/// step, then the whole draw path (scene walk, culling, sorting, meshes and outlines, sprites, particles, health bars
/// and world canvases, the HUD). Needs a display: on a machine without one run it under
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>; a run without one leaves it out.
/// Goal: nothing allocated per steady frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WindowBattleBenchmark : StressBattleBenchmark, INeedsDisplay
{
    protected override StressBattle Battle => TowerBattleBenchmark.Steady;

    protected override IPlatform Window => new RaylibPlatform();

    [Benchmark]
    public void Frame() => Runtime.Step(FrameSeconds);
}
