using BenchmarkDotNet.Attributes;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Runtime;

namespace Vantorel.Bench;

/// <summary>
/// One steady frame of a busy battle: 1,000 objects with an every-frame script, and 500 moving trigger
/// colliders sweeping through 50 sphere volumes (a 10 by 5 grid of tower ranges). Every layer collides with
/// every other, so movers are also tested against each other. A frame is exactly one fixed step plus update.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmark : IDisposable
{
    private const float FrameSeconds = 0.02f;
    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new EngineOptions { Seed = 1, FixedDeltaTime = FrameSeconds });
        var random = new Random(1);
        for (var i = 0; i < 1000; i++)
        {
            new GameObject("Ticker " + i).AddComponent<Ticker>();
        }

        for (var i = 0; i < 50; i++)
        {
            var volume = new GameObject("Volume " + i);
            volume.Transform.Position = new Vector3((i % 10) * 8f, 0f, (i / 10) * 8f);
            var sphere = volume.AddComponent<SphereCollider>();
            (sphere.Radius, sphere.IsTrigger) = (3f, true);
            volume.AddComponent<VolumeCounter>();
        }

        for (var i = 0; i < 500; i++)
        {
            var enemy = new GameObject("Mover " + i);
            var mover = enemy.AddComponent<Mover>();
            mover.Origin = new Vector3((float)random.NextDouble() * 72f, 0f, (float)random.NextDouble() * 32f);
            enemy.Transform.Position = mover.Origin;
            mover.Speed = 0.5f + (float)random.NextDouble();
            mover.Phase = (float)random.NextDouble() * MathF.Tau;
            var sphere = enemy.AddComponent<SphereCollider>();
            (sphere.Radius, sphere.IsTrigger) = (0.3f, true);
        }

        // Reach the steady state: every start has run and every buffer has grown to size.
        for (var i = 0; i < 500; i++)
        {
            runtime.Step(FrameSeconds);
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => runtime.Step(FrameSeconds);
}
