using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Vantorel.Bench.FrameBenchmark).Assembly).Run(args);
