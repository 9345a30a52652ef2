/*
 * Times whole frames of a fixed workload drawn straight through Raylib, to set a floor for the
 * cost of drawing the same things. Run opens a window, prepares the material, lights and meshes
 * once, then repeats one frame: meshes first through DrawMesh, then the bars as batched triangles
 * that Quad emits. Each frame sets the matrices and render state itself and restores them before
 * it ends, so the next one starts alike.
 */
using System.Diagnostics;
using Raylib_cs;
using Vantorel.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>
/// The yardstick for the renderer's cost: the same meshes, shader and bars drawn by a hand-written Raylib loop,
/// with no scene walk, culling, sorting or material lookup. Opens and closes its own window.
/// </summary>
public static unsafe class RaylibBaselineLoop
{
    /// <summary>Draws the shapes and bars for <paramref name="frames"/> frames after a warm-up; returns each frame's seconds.</summary>
    public static double[] Run(IReadOnlyList<(Vantorel.Engine.Rendering.Mesh Mesh, Matrix4x4 World, Vantorel.Engine.Mathematics.Color Color)> shapes, IReadOnlyList<(Matrix4x4 World, float Fill)> bars, Matrix4x4 view, Matrix4x4 projection, int width, int height, int frames, int warmup = 30)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, "Vantorel baseline");
        SetTargetFPS(0);
        var times = new double[frames];
        // Both sets hold GL resources, so the block ends, meshes first and then shaders, before
        // CloseWindow destroys the context.
        using (var shaders = new RaylibShaders())
        using (var meshes = new RaylibMeshCache())
        {
            var material = LoadMaterialDefault();
            material.Shader = shaders.Lit;
            shaders.SetScene(Vector3.Normalize(DirectionalLight.DefaultDirection), DirectionalLight.DefaultColor.Rgb() * DirectionalLight.DefaultIntensity, DirectionalLight.DefaultSkyAmbient.Rgb(), DirectionalLight.DefaultGroundAmbient.Rgb(), new Vector3(0.7f, 0.8f, 0.9f), new Vector2(30f, 90f));
            // Resolved before the clock starts, so the timings leave this work out. DrawMesh takes
            // the transpose of a System.Numerics matrix; MultMatrixf below reads view and
            // projection from memory as they are.
            var gpu = shapes.Select(s => (Mesh: meshes.Get(s.Mesh, 0)!.Value, World: Matrix4x4.Transpose(s.World), Color: s.Color.ToRaylib())).ToArray();
            var clock = Stopwatch.StartNew();
            // Negative f is warm-up: with 30, frames -30 to -1 go untimed, then f indexes times
            // directly.
            for (var f = -warmup; f < frames; f++)
            {
                var start = clock.Elapsed.TotalSeconds;
                BeginDrawing();
                ClearBackground(new Raylib_cs.Color(159, 211, 240, 255));
                // Flushes what is batched before the matrices change under it.
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.LoadIdentity();
                Rlgl.MultMatrixf((float*)&projection);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.MultMatrixf((float*)&view);
                Rlgl.EnableDepthTest();
                Rlgl.SetCullFace(0);
                foreach (var (mesh, world, color) in gpu)
                {
                    material.Maps[0].Color = color;
                    DrawMesh(mesh, material, world);
                }

                // Bars show from both sides and are tested against the meshes' depth without
                // writing their own, so draw order lays the fill over its backing.
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Triangles);
                foreach (var (world, fill) in bars)
                {
                    Quad(world, -0.6f, 0.6f, new Raylib_cs.Color(35, 42, 61, 255));
                    // The fill grows from the left edge: 0.5 ends at x = 0, 1 at 0.55, leaving a
                    // 0.05 border.
                    Quad(world, -0.55f, -0.55f + (1.1f * fill), new Raylib_cs.Color(108, 208, 90, 255));
                }

                Rlgl.End();
                // Batched vertices are drawn with the state at flush time, so this must precede
                // the restoring calls.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(1);
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PopMatrix();
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.DisableDepthTest();
                EndDrawing();
                if (f >= 0)
                {
                    times[f] = clock.Elapsed.TotalSeconds - start;
                }
            }

            // Only the map array is the material's own; the shader is freed with the shader set.
            MemFree(material.Maps);
        }

        CloseWindow();
        return times;
    }

    /// <summary>
    /// Adds two triangles, 0-1-2 and 0-2-3, to the open batch; call it only between Begin and End.
    /// Corners are transformed here on the CPU, with the untransposed world matrix.
    /// </summary>
    private static void Quad(Matrix4x4 world, float x0, float x1, Raylib_cs.Color c)
    {
        Span<Vector3> p =
        [
            Vector3.Transform(new Vector3(x0, -0.08f, 0f), world), Vector3.Transform(new Vector3(x0, 0.08f, 0f), world),
            Vector3.Transform(new Vector3(x1, 0.08f, 0f), world), Vector3.Transform(new Vector3(x1, -0.08f, 0f), world),
        ];
        foreach (var i in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3])
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(p[i].X, p[i].Y, p[i].Z);
        }
    }
}
