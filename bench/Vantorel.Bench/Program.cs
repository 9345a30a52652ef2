using BenchmarkDotNet.Running;
using Vantorel.Bench;

// "--probe N" steps the tower stress battle N frames by hand and prints the median frame time and the bytes each
// frame allocated: a quick look, and the check behind the "allocates nothing" figure.
if (args is ["--probe", var count, ..])
{
    TowerBattleProbe.Run(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture));
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
