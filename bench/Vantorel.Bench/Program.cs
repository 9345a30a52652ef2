using BenchmarkDotNet.Running;
using Vantorel.Bench;

// "--probe N" steps the tower stress battle N frames by hand and prints the median frame time and the bytes each
// frame allocated: a quick look, and the check behind the "allocates nothing" figure. "--probe-changing N" does the
// same with the battle whose enemies die or leave at a border (at most about 600 frames: then its enemies run out), and
// "--probe-enemies E N" with the steady battle of E enemies. "--probe-window N" steps the steady battle N frames drawn
// in the game's window (under xvfb-run on a machine without a display): the renderer's allocations included.
if (args is ["--probe", var count, ..])
{
    TowerBattleProbe.Run(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture), TowerBattleBenchmark.Steady);
    return;
}

if (args is ["--probe-window", var windowFrames, ..])
{
    TowerBattleProbe.Run(int.Parse(windowFrames, System.Globalization.CultureInfo.InvariantCulture), TowerBattleBenchmark.Steady, new Vantorel.Platform.Raylib.RaylibPlatform());
    return;
}

if (args is ["--probe-enemies", var enemies, var enemyFrames, ..])
{
    TowerBattleProbe.Run(int.Parse(enemyFrames, System.Globalization.CultureInfo.InvariantCulture), TowerScalingBenchmark.WithEnemies(int.Parse(enemies, System.Globalization.CultureInfo.InvariantCulture)));
    return;
}

if (args is ["--probe-changing", var changingCount, ..])
{
    TowerBattleProbe.Run(int.Parse(changingCount, System.Globalization.CultureInfo.InvariantCulture), ChangingBattleBenchmark.Changing);
    return;
}

// The window benchmarks need a display: without one they are left out of the run, saying so, and the rest runs.
var benchmarks = typeof(FrameBenchmark).Assembly.GetTypes().Where(static t => t.IsPublic && !t.IsAbstract && t.GetMethods().Any(static m => m.IsDefined(typeof(BenchmarkDotNet.Attributes.BenchmarkAttribute), false)));
if (!Display.Available)
{
    foreach (var skipped in benchmarks.Where(static t => t.IsAssignableTo(typeof(INeedsDisplay))))
    {
        Console.WriteLine($"{skipped.Name} skipped: no display (run it under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
    }

    benchmarks = benchmarks.Where(static t => !t.IsAssignableTo(typeof(INeedsDisplay)));
}

BenchmarkSwitcher.FromTypes([.. benchmarks]).Run(args);
