/*
 * Draws one frame per DrawFrame call. RenderWorld sorts the scene into opaque and transparent
 * items, which DrawScene draws in the order opaque, outlines, transparent; the screen canvases
 * follow in window space. Meshes are drawn at once, while sprites, lines and canvases go through
 * the triangle drawer, so pending batches are flushed before render state changes. The caches,
 * shaders and materials live as long as the renderer, which must be created and disposed while the
 * window is open.
 */
using Raylib_cs;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>
/// Draws a frame: the main camera's view into a render target of the window size over the render scale,
/// stretched to the window, then the screen canvases at full size on top.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>
    /// These name the face that is discarded, not the one that is kept.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RaylibShaders shaders = new();
    private readonly RaylibTextureCache textures = new();
    private readonly RaylibMeshCache meshes = new();
    private readonly RaylibTriangleDrawer triangles;
    private readonly RenderWorld world = new();
    /// <summary>
    /// Refilled by DrawBlended for each sprite, line, trail or particle item, so its contents last
    /// for one item only.
    /// </summary>
    private readonly UiDrawList scratch = new();
    private readonly List<UiDrawList> screenLists = [];
    private Raylib_cs.Material litMaterial;
    private Raylib_cs.Material unlitMaterial;
    private Raylib_cs.Material outlineMaterial;
    private RenderTexture2D target;
    /// <summary>
    /// The target is a struct and cannot be null, so this flag tells whether there is one to reuse
    /// or free.
    /// </summary>
    private bool hasTarget;

    public RaylibRenderer()
    {
        triangles = new RaylibTriangleDrawer(textures, shaders);
        litMaterial = MakeMaterial(shaders.Lit);
        unlitMaterial = MakeMaterial(shaders.Unlit);
        outlineMaterial = MakeMaterial(shaders.Outline);
    }

    public RenderWorld World => world;

    /// <summary>Draws everything; when <paramref name="screenshotPath"/> is set, also writes the finished frame there as a PNG.</summary>
    public void DrawFrame(EngineRuntime runtime, string? screenshotPath)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        // Collected once and used twice: world.Build receives the lists for the scene, and
        // DrawScreenCanvases picks out those without a world matrix.
        var lists = RenderServices.Ui?.CollectDrawLists(width, height) ?? [];
        BeginDrawing();
        var camera = Camera.Main;
        if (camera is not null)
        {
            // The scale divides the window size: 1280 by 720 at scale 2 draws into 640 by 360, and
            // at 0.5 into 2560 by 1440. A scale of 0.01 or less counts as 1, which avoids a
            // division by zero or a gigantic target.
            var scale = runtime.Screen.RenderScale > 0.01f ? runtime.Screen.RenderScale : 1f;
            var tw = Math.Max(1, (int)MathF.Round(width / scale));
            var th = Math.Max(1, (int)MathF.Round(height / scale));
            if (tw == width && th == height)
            {
                // Full resolution: draw straight into the window, no target and no stretch.
                DrawScene(runtime, camera, lists, width, height);
            }
            else
            {
                EnsureTarget(tw, th);
                BeginTextureMode(target);
                DrawScene(runtime, camera, lists, tw, th);
                EndTextureMode();
                ClearBackground(Raylib_cs.Color.Black);
                // Blended surfaces left the target's alpha below 1: copy it without blending. Render targets are
                // stored bottom-up, so a negative source height turns it upright.
                Rlgl.DisableColorBlend();
                DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
                // DrawTexturePro only queues the quad. It has to be flushed while blending is
                // still off, or it would be drawn with blending after all.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        else
        {
            ClearBackground(new Raylib_cs.Color(24, 28, 40, 255));
        }

        DrawScreenCanvases(lists, height);
        if (screenshotPath is not null)
        {
            // Taken after the canvases have been flushed and before EndDrawing swaps the buffers,
            // so the back buffer holds the finished frame.
            SaveScreenshot(screenshotPath);
        }

        EndDrawing();
        // The mesh cache is scanned only in frames where the texture cache's Prune returns true.
        if (textures.Prune())
        {
            meshes.Prune();
        }
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            UnloadRenderTexture(target);
        }

        // Only the map arrays are the materials' own; shaders and textures are freed by their owners.
        MemFree(litMaterial.Maps);
        MemFree(unlitMaterial.Maps);
        MemFree(outlineMaterial.Maps);
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }

    private static Raylib_cs.Material MakeMaterial(Shader shader)
    {
        // Every call allocates its own map array, so the three materials can hold different
        // colours and textures; Dispose frees those arrays.
        var m = LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    private static void SaveScreenshot(string path)
    {
        var image = LoadImageFromScreen();
        try
        {
            ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            // Bytes 3, 7, 11 and so on are the alpha values; setting them to 255 makes the PNG
            // opaque whatever blending left in the frame buffer.
            for (var i = 3; i < bytes.Length; i += 4)
            {
                bytes[i] = 255;
            }

            PngWriter.Write(path, image.Width, image.Height, bytes);
            Log.Info($"screenshot written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File and access errors cost only the picture; the frame then carries on to
            // EndDrawing.
            Log.Error($"could not write the screenshot {path}: {e.Message}");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void EnsureTarget(int w, int h)
    {
        // The target is kept while its size is unchanged, so a new one is made only after a change
        // of window size or render scale.
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h)
        {
            return;
        }

        if (hasTarget)
        {
            UnloadRenderTexture(target);
        }

        target = LoadRenderTexture(w, h);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    private void DrawScene(EngineRuntime runtime, Camera camera, IReadOnlyList<UiDrawList> lists, int w, int h)
    {
        ClearBackground(camera.BackgroundColor.ToRaylib());
        // Build has to come before the passes below, which read world.Opaque, world.Transparent
        // and world.View.
        world.Build(runtime, camera, lists);
        SetSceneUniforms(camera);

        // Anything still queued belongs to the old matrices and must be drawn before they are
        // replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection that was set for the window or target. The pop at the end of
        // this method brings it back for the stretch and the canvases.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var projection = camera.ProjectionMatrix;
        var view = camera.ViewMatrix;
        // Our row-vector matrices laid out in memory are exactly OpenGL's column-major layout.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Our front faces wind clockwise on screen, which OpenGL calls back faces.
        Rlgl.SetCullFace(CullFront);

        // Index loops: a foreach over the read-only lists would allocate an enumerator every frame.
        var opaque = world.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawMesh(opaque[i]);
        }

        // Outlines come after the opaque meshes, so the depth test hides the rim wherever a nearer
        // model covers it, and before depth writes are switched off.
        DrawOutlines(w, h);

        // The outline pass leaves the opposite face culled if it drew anything, so the scene's
        // setting is put back.
        Rlgl.SetCullFace(CullFront);
        Rlgl.DrawRenderBatchActive();
        // Transparent items are still tested against the opaque depth but no longer write their
        // own, so one cannot hide another; what covers what follows from the list order.
        Rlgl.DisableDepthMask();
        var batching = false;
        var transparent = world.Transparent;
        for (var i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];

            // Consecutive sprites, particles, lines and canvases share one batch; a mesh breaks it.
            var batched = item.Kind != RenderItemKind.Mesh;
            // Begin and end are called only where the kind changes. For sprite, sprite, mesh,
            // sprite that is begin, end before the mesh, begin again, and the final end after the
            // loop.
            if (batched != batching)
            {
                if (batched)
                {
                    triangles.BeginWorld();
                }
                else
                {
                    triangles.EndWorld();
                }

                batching = batched;
            }

            DrawBlended(item);
        }

        if (batching)
        {
            triangles.EndWorld();
        }

        // The last batch must go out while depth writes are off and the camera matrices are still
        // loaded.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void SetSceneUniforms(Camera camera)
    {
        var light = DirectionalLight.Main;
        var dir = Vector3.Normalize(light?.Direction ?? DirectionalLight.DefaultDirection);
        var color = light is null ? DirectionalLight.DefaultColor.Rgb() * DirectionalLight.DefaultIntensity : light.Color.Rgb() * light.Intensity;
        var sky = (light?.SkyAmbient ?? DirectionalLight.DefaultSkyAmbient).Rgb();
        var ground = (light?.GroundAmbient ?? DirectionalLight.DefaultGroundAmbient).Rgb();
        // An empty range switches the fog off: the shader's applyFog returns the colour unchanged
        // when the end is not beyond the start.
        var fog = camera.FogEnabled ? new Vector2(camera.FogStart, camera.FogEnd) : new Vector2(0f, 0f);
        shaders.SetScene(dir, color, sky, ground, camera.FogColor.Rgb(), fog);
    }

    private void DrawMesh(RenderItem item)
    {
        if (item.Mesh is null || meshes.Get(item.Mesh, item.SubMesh) is not { } gpu)
        {
            return;
        }

        var material = item.Material ?? PrimitiveFactory.DefaultMaterial;
        // This copies the material struct, but Maps is a pointer, so the writes below land in the
        // map array shared by all draws with that shader. Colour and texture must both be set each
        // time, or the previous item's would show.
        var rl = material.Shader == "unlit" ? unlitMaterial : litMaterial;
        rl.Maps[0].Color = material.Color.ToRaylib();
        // Without a texture the white pixel multiplies by one and leaves the plain material
        // colour.
        rl.Maps[0].Texture = material.MainTexture is { } t ? textures.Get(t) : WhiteTexture();
        // The engine's row-vector matrices keep the translation in the fourth row, whereas Raylib
        // expects it in the fourth column.
        Raylib_cs.Raylib.DrawMesh(gpu, rl, Matrix4x4.Transpose(item.World));
    }

    private void DrawOutlines(int w, int h)
    {
        // Shared by both passes, so the cull face and viewport are set once, at the first outline
        // found, and not touched when there is none.
        var any = false;
        DrawOutlines(world.Opaque, w, h, ref any);
        DrawOutlines(world.Transparent, w, h, ref any);
    }

    private void DrawOutlines(IReadOnlyList<RenderItem> items, int w, int h, ref bool any)
    {
        var viewport = new Vector2(w, h);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];

            // A fully transparent rim is a switched-off one (an unselected defence), not an opaque one.
            if (item is not { Kind: RenderItemKind.Mesh, Outline: { } outline, Mesh: { } mesh } || outline.OutlineWidth <= 0f || outline.OutlineColor.A <= 0f)
            {
                continue;
            }

            if (!any)
            {
                // The rim is the model's own back faces pushed outwards: keep back faces, drop front ones.
                Rlgl.SetCullFace(CullBack);
                SetShaderValue(shaders.Outline, shaders.ViewportLocation, &viewport, ShaderUniformDataType.Vec2);
                any = true;
            }

            // The outline copy has smoothed normals: with split normals at a hard edge the rim
            // would be pushed apart and show gaps.
            if (meshes.Get(mesh, item.SubMesh, outline: true) is not { } gpu)
            {
                continue;
            }

            // Widths are window pixels; the scene target may be smaller.
            var width = outline.OutlineWidth * w / (float)Math.Max(GetScreenWidth(), 1);
            // A width of 4 in a 1280 pixel window becomes 2 in a 640 pixel target, and the stretch
            // to the window makes it 4 again.
            SetShaderValue(shaders.Outline, shaders.OutlineWidthLocation, &width, ShaderUniformDataType.Float);
            outlineMaterial.Maps[0].Color = outline.OutlineColor.ToRaylib();
            Raylib_cs.Raylib.DrawMesh(gpu, outlineMaterial, Matrix4x4.Transpose(item.World));
        }
    }

    private void DrawBlended(RenderItem item)
    {
        switch (item.Kind)
        {
            case RenderItemKind.Mesh:
                DrawMesh(item);
                break;
            // An item of this kind without a canvas falls through to the default case.
            case RenderItemKind.WorldCanvas when item.Canvas is not null:
                triangles.DrawWorld(item.Canvas, item.World);
                break;
            default:
                scratch.Clear();
                switch (item.Source)
                {
                    case SpriteRenderer s: s.BuildGeometry(scratch, world.View); break;
                    case LineRenderer l: l.BuildGeometry(scratch, world.View); break;
                    case TrailRenderer t: t.BuildGeometry(scratch, world.View); break;
                    case ParticleSystem p: p.BuildGeometry(scratch, world.View); break;
                }

                // No matrix goes with this geometry, unlike a canvas, which is drawn with its
                // item's World.
                triangles.DrawWorld(scratch, null);
                break;
        }
    }

    private void DrawScreenCanvases(IReadOnlyList<UiDrawList> lists, int height)
    {
        screenLists.Clear();
        for (var i = 0; i < lists.Count; i++)
        {
            var list = lists[i];
            // Lists with a world matrix are not screen canvases, and empty ones would draw
            // nothing.
            if (list.World is null && list.IndexCount > 0)
            {
                screenLists.Add(list);
            }
        }

        // Stable by sort order, in place: equal orders keep the order the UI gave them. The lists are few and
        // nearly always in order already, so an insertion sort does next to nothing.
        for (var i = 1; i < screenLists.Count; i++)
        {
            var list = screenLists[i];
            var j = i - 1;
            // Orders 0, 5, 2 become 0, 2, 5: the 5 moves up one place and the 2 drops into the
            // gap. Using >= here would reverse lists of equal order.
            while (j >= 0 && screenLists[j].SortOrder > list.SortOrder)
            {
                screenLists[j + 1] = screenLists[j];
                j--;
            }

            screenLists[j + 1] = list;
        }

        // With culling off, canvas triangles show whichever way they wind. The flush after the
        // loop must come before culling is enabled again, because queued triangles take the state
        // at the time of the flush.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < screenLists.Count; i++)
        {
            triangles.DrawScreen(screenLists[i], height);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Wraps the default texture that Rlgl owns, so the result must not be unloaded.
    /// </summary>
    private static Texture2D WhiteTexture() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
