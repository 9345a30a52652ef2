using Vantorel.Engine.Platform;
using Vantorel.Platform.Raylib;

namespace Vantorel.Bench;

/// <summary>
/// <see cref="StartupBenchmark"/> in the game's window: the window opens first (as the executable opens it), and every
/// frame from the splash to the faded-in menu is drawn through the Raylib backend, textures uploaded on first use. The
/// SDK's delay still passes in game time. Needs a display (under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>).
/// </summary>
public class WindowStartupBenchmark : StartupBenchmark, INeedsDisplay
{
    protected override IPlatform Window => new RaylibPlatform();
}
