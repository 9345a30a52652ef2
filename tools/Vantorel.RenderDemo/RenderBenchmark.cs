/*
 * Times the same set of shapes and bars through the engine and through RaylibBaselineLoop, then
 * compares the medians. Run builds the data once and passes it to whichever loops the variant
 * selects; with no variant both run, the engine first. The view and projection matrices tie the
 * two together: the engine run hands its camera's matrices to the bare loop, or CameraMatrices
 * supplies them when the bare loop runs alone.
 */
using System.Diagnostics;
using System.Globalization;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Platform.Raylib;

namespace Vantorel.RenderDemo;

/// <summary>300 primitives and 100 world-space bars: through our renderer, then through a bare Raylib loop; prints the medians.</summary>
internal static class RenderBenchmark
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// Variant is null for both loops, or "ours" or "bare" for one. The ratio needs both results,
    /// and a value below 1 means the engine's median frame was shorter.
    /// </summary>
    public static int Run(int frames, string? variant)
    {
        var shapes = Shapes();
        var bars = Bars(shapes);
        double[]? ours = null;
        double[]? bare = null;
        Matrix4x4 view = default, projection = default;
        if (variant is null or "ours")
        {
            ours = RunOurs(shapes, bars, frames, out view, out projection);
            Report("ours", ours);
        }

        if (variant is null or "bare")
        {
            // Without the engine run nothing has filled the matrices yet, so they come from a
            // camera made just for this.
            if (variant == "bare")
            {
                (view, projection) = CameraMatrices();
            }

            // World matrices are computed here, before the loop starts, so their cost is not part
            // of the bare timings.
            var meshes = shapes.Select(s => (PrimitiveMeshes.Get(s.Type), s.World, s.Color)).ToList();
            bare = RaylibBaselineLoop.Run(meshes, bars, view, projection, Width, Height, frames);
            Report("bare", bare);
        }

        if (ours is not null && bare is not null)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio ours/bare (median): {Median(ours) / Median(bare):0.000}"));
        }

        return 0;
    }

    /// <summary>
    /// Returns one duration in seconds per measured frame. The runtime and backend are disposed on
    /// return, so they are gone before the bare loop starts.
    /// </summary>
    private static double[] RunOurs(List<Shape> shapes, List<(Matrix4x4 World, float Fill)> bars, int frames, out Matrix4x4 view, out Matrix4x4 projection)
    {
        using var runtime = new EngineRuntime(new EngineOptions { Seed = 1 });
        using var backend = new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, Audio = false });
        backend.Attach(runtime);
        runtime.Screen.TargetFrameRate = 0;
        runtime.Screen.RenderScale = 1f;
        var camera = MakeCamera();
        // One material per distinct colour: the 300 shapes share six, 50 shapes each.
        var materials = new Dictionary<Color, Material>();
        foreach (var s in shapes)
        {
            if (!materials.TryGetValue(s.Color, out var m))
            {
                materials[s.Color] = m = new Material("Bench") { Color = s.Color };
            }

            var go = PrimitiveFactory.Create(s.Type, null, m);
            go.Transform.LocalPosition = s.Position;
            go.Transform.LocalScale = s.Scale;
            go.Transform.LocalEulerAngles = new Vector3(0f, s.Yaw, 0f);
        }

        RenderServices.Ui = new BarSource(bars);
        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        long allocatedBefore = 0;
        // Frames -30 to -1 warm up JIT compilation and caches; they are stepped like the rest but
        // not recorded.
        for (var f = -30; f < frames; f++)
        {
            if (f == 0)
            {
                // Taken at the first measured frame, so warm-up allocations don't count. The
                // counter covers this thread only.
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }

            var start = clock.Elapsed.TotalSeconds;
            runtime.Step(backend.NextFrameDelta());
            if (f >= 0)
            {
                times[f] = clock.Elapsed.TotalSeconds - start;
            }
        }

        // The steady frames after the first 30: drawing through our renderer should allocate nothing.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ours: {allocated} B allocated in {frames} frames ({allocated / (double)Math.Max(frames, 1):0.#} B a frame)"));

        // Read while the runtime is still alive, because the using declarations dispose it when
        // the method returns.
        view = camera.ViewMatrix;
        projection = camera.ProjectionMatrix;
        RenderServices.Ui = null;
        return times;
    }

    private static (Matrix4x4 View, Matrix4x4 Projection) CameraMatrices()
    {
        // A short-lived runtime gives the camera objects something to live in; the matrices are
        // values and outlast it.
        using var runtime = new EngineRuntime();
        var camera = MakeCamera();
        return (camera.ViewMatrix, camera.ProjectionMatrix);
    }

    /// <summary>
    /// Shared by both paths so they look at the scene alike. Bars repeats this position and target,
    /// so change them together.
    /// </summary>
    private static Camera MakeCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 22f, -20f);
        go.Transform.LookAt(new Vector3(0f, 0f, 6f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.FogStart = 30f;
        camera.FogEnd = 90f;
        camera.FogColor = new Color(0.7f, 0.8f, 0.9f);
        camera.BackgroundColor = Color.FromHex("9fd3f0");
        return camera;
    }

    private static List<Shape> Shapes()
    {
        PrimitiveType[] types = [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone];
        Color[] colors = [Color.FromHex("e8473f"), Color.FromHex("6fbf4a"), Color.FromHex("7fd8ff"), Color.FromHex("ffc83d"), Color.FromHex("aab4c0"), Color.FromHex("6d7f3c")];
        var list = new List<Shape>();
        for (var i = 0; i < 300; i++)
        {
            // Fifteen columns from -11.2 to 11.2 and twenty rows from -6 to 22.5. Shape 16, for
            // example, lands in column 1, row 1, at x = -9.6 and z = -4.5.
            var x = ((i % 15) - 7) * 1.6f;
            var z = ((i / 15) * 1.5f) - 6f;
            // Fifteen columns divide evenly by five types, so a column holds a single type, while
            // the six colours shift from row to row.
            var type = types[i % types.Length];
            var scale = type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? new Vector3(0.8f, 0.5f, 0.8f) : new Vector3(0.9f);
            list.Add(new Shape(type, new Vector3(x, 0.5f, z), scale, i * 17f % 360f, colors[i % colors.Length]));
        }

        return list;
    }

    private static List<(Matrix4x4 World, float Fill)> Bars(List<Shape> shapes)
    {
        // Same direction as MakeCamera's view, so the bars face the camera. Identity is the
        // fallback when no rotation can be formed.
        var camRotation = MathUtil.LookRotation(new Vector3(0f, 0f, 6f) - new Vector3(0f, 22f, -20f), Vector3.UnitY) ?? Quaternion.Identity;
        // Every third shape of 300 gives exactly 100 bars, 1.3 above their shapes. The second
        // index counts the bars, so the fill cycles through 0.3 to 0.9 in steps of 0.1.
        return [.. shapes.Where((_, i) => i % 3 == 0).Take(100).Select((s, i) => (Matrix4x4.CreateFromQuaternion(camRotation) * Matrix4x4.CreateTranslation(s.Position + new Vector3(0f, 1.3f, 0f)), 0.3f + (i % 7 * 0.1f)))];
    }

    private static void Report(string name, double[] times) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: median {Median(times) * 1000:0.00} ms, mean {times.Average() * 1000:0.00} ms over {times.Length} frames"));

    /// <summary>
    /// For an even count this takes the upper of the two middle values: of four sorted times, the
    /// third. An empty array gives 0.
    /// </summary>
    private static double Median(double[] times)
    {
        var sorted = times.OrderBy(t => t).ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private sealed record Shape(PrimitiveType Type, Vector3 Position, Vector3 Scale, float Yaw, Color Color)
    {
        /// <summary>
        /// Scale, then yaw, then position, matching the transform RunOurs sets on each object. It
        /// is recomputed on each access.
        /// </summary>
        public Matrix4x4 World => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0f, Yaw, 0f)) * Matrix4x4.CreateTranslation(Position);
    }

    /// <summary>One world-space canvas per bar: a dark back and a green fill, as the health bars are.</summary>
    private sealed class BarSource : IUiDrawSource
    {
        /// <summary>
        /// Filled once in the constructor and returned unchanged for each frame, so the bars add no
        /// building work or allocation to the timed loop.
        /// </summary>
        private readonly List<UiDrawList> lists = [];

        public BarSource(List<(Matrix4x4 World, float Fill)> bars)
        {
            foreach (var (world, fill) in bars)
            {
                var list = new UiDrawList { World = world };
                Quad(list, -0.6f, 0.6f, Color.FromHex("232a3d"));
                // The fill starts 0.05 inside the back and is 1.1 wide when full. A fill of 0.3
                // ends at -0.22.
                Quad(list, -0.55f, -0.55f + (1.1f * fill), Color.FromHex("6cd05a"));
                lists.Add(list);
            }
        }

        public IReadOnlyList<UiDrawList> CollectDrawLists(int screenWidth, int screenHeight) => lists;

        private static void Quad(UiDrawList list, float x0, float x1, Color c)
        {
            Span<UiVertex> v =
            [
                new(new Vector3(x0, -0.08f, 0f), Vector2.Zero, c), new(new Vector3(x0, 0.08f, 0f), Vector2.Zero, c),
                new(new Vector3(x1, 0.08f, 0f), Vector2.Zero, c), new(new Vector3(x1, -0.08f, 0f), Vector2.Zero, c),
            ];
            list.Add(Texture.White, null, null, v, [0, 1, 2, 0, 2, 3]);
        }
    }
}
