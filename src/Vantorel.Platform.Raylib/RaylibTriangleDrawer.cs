using Raylib_cs;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>Feeds triangle lists (UI canvases, sprites, particles, lines) to Raylib's batch, one texture and shader run at a time.</summary>
internal sealed class RaylibTriangleDrawer(RaylibTextureCache textures, RaylibShaders shaders)
{
    public const string GreyMaterialShader = "desaturation-ui";

    /// <summary>Starts a run of world lists: the unlit, fogged shader on both faces (runs batch together).</summary>
    public void BeginWorld()
    {
        BeginShaderMode(shaders.Unlit);
        shaders.SetTint(shaders.Unlit, Vector4.One);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Adds a list to the run: vertices in world space, or canvas-local under <paramref name="world"/>.</summary>
    public void DrawWorld(UiDrawList list, Matrix4x4? world)
    {
        // Index loops: a foreach over the read-only list would allocate an enumerator per list and frame.
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            Emit(list, commands[i], world, flipHeight: null);
        }
    }

    public void EndWorld()
    {
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws a screen canvas: pixels with the origin at the bottom left, flipped for Raylib's top-left screen.</summary>
    public void DrawScreen(UiDrawList list, int screenHeight)
    {
        Rect? activeClip = null;
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Clip != activeClip)
            {
                if (activeClip is not null)
                {
                    EndScissorMode();
                }

                activeClip = command.Clip;
                if (command.Clip is { } c)
                {
                    var x0 = (int)MathF.Floor(c.XMin);
                    var y0 = (int)MathF.Floor(screenHeight - c.YMax);
                    BeginScissorMode(x0, y0, Math.Max(0, (int)MathF.Ceiling(c.XMax) - x0), Math.Max(0, (int)MathF.Ceiling(screenHeight - c.YMin) - y0));
                }
            }

            var grey = command.Material?.Shader == GreyMaterialShader;
            if (grey)
            {
                BeginShaderMode(shaders.Grey);
            }

            Emit(list, command, null, screenHeight);
            if (grey)
            {
                EndShaderMode();
            }
        }

        if (activeClip is not null)
        {
            EndScissorMode();
        }
    }

    private void Emit(UiDrawList list, UiDrawCommand command, Matrix4x4? world, int? flipHeight)
    {
        var texture = textures.Get(command.Texture);
        var tint = command.Material?.Color ?? Vantorel.Engine.Mathematics.Color.White;
        var vertices = list.Vertices;
        var indices = list.Indices;

        // Raylib's batch keeps a texture reliably only in quad mode, set after Begin: triangles go in as quads,
        // a pair sharing an edge (a b c, a c d) as one, a lone triangle with its last corner repeated.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        var end = Math.Min(command.IndexStart + command.IndexCount, indices.Length) - 2;
        var i = command.IndexStart;
        while (i < end)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if (i + 5 < end + 2 && indices[i + 3] == a && indices[i + 4] == c)
            {
                Put(vertices[a], tint, world, flipHeight);
                Put(vertices[b], tint, world, flipHeight);
                Put(vertices[c], tint, world, flipHeight);
                Put(vertices[indices[i + 5]], tint, world, flipHeight);
                i += 6;
            }
            else
            {
                Put(vertices[a], tint, world, flipHeight);
                Put(vertices[b], tint, world, flipHeight);
                Put(vertices[c], tint, world, flipHeight);
                Put(vertices[c], tint, world, flipHeight);
                i += 3;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Put(in UiVertex v, Vantorel.Engine.Mathematics.Color tint, Matrix4x4? world, int? flipHeight)
    {
        var c = v.Color * tint;
        Rlgl.Color4ub(RaylibConvert.ToByte(c.R), RaylibConvert.ToByte(c.G), RaylibConvert.ToByte(c.B), RaylibConvert.ToByte(c.A));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        var p = world is { } m ? Vector3.Transform(v.Position, m) : v.Position;
        if (flipHeight is { } h)
        {
            Rlgl.Vertex2f(p.X, h - p.Y);
        }
        else
        {
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }
}
