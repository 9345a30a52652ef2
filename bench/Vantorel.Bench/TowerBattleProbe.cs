using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;

namespace Vantorel.Bench;

/// <summary>Steps a tower stress battle by hand: median frame time and the frames that allocated.</summary>
public static class TowerBattleProbe
{
    // Copies the newer towers' pools have made: they settle once the battle is steady.
    private static int Copies() =>
        EngineObject.FindObjectsOfType<Mortar>().Sum(static m => m.ShellsMade)
        + EngineObject.FindObjectsOfType<Taser>().Sum(static t => t.BoltsMade)
        + EngineObject.FindObjectsOfType<Electricity>().Sum(static e => e.TendrilsMade);

    /// <summary>Headless, or drawn in a window of <paramref name="window"/> (the frames then include the renderer's
    /// draw path; the window's frame rate is not waited for).</summary>
    public static void Run(int frames, StressBattle battle, IPlatform? window = null)
    {
        var data = Directory.CreateTempSubdirectory("vantorel-probe-").FullName;
        var (runtime, sdk, backend) = TowerBattleBenchmark.Start(data, battle, window);
        var copiesBefore = Copies();
        using var types = new AllocationTypes();
        var times = new double[frames];
        var allocating = 0;
        long total = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.Step(0.02f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocating++;
                total += bytes;
            }
        }

        Console.WriteLine($"shells, bolts and tendrils made: {copiesBefore} before the frames, {Copies()} after");
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} frames: median {times[frames / 2]:F3} ms, p95 {times[frames * 95 / 100]:F3} ms; {allocating} frames allocated {total} B in all"));
        foreach (var (type, count) in types.Counts.OrderByDescending(static p => p.Value).Take(25))
        {
            Console.WriteLine($"  {count,6} x ~100 KB: {type}");
        }

        sdk.Shutdown();
        runtime.Dispose();
        backend?.Dispose();
        Directory.Delete(data, recursive: true);
    }
}

/// <summary>The runtime's sampled allocation events (one per ~100 KB), counted by type.</summary>
internal sealed class AllocationTypes : EventListener
{
    public Dictionary<string, int> Counts { get; } = [];

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && e.PayloadNames is { } names)
        {
            var type = e.Payload?[names.IndexOf("TypeName")] as string ?? "?";
            lock (Counts)
            {
                Counts[type] = Counts.GetValueOrDefault(type) + 1;
            }
        }
    }
}
