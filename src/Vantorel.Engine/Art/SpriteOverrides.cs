using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Art;

/// <summary>Drawn art replacing generated sprites: content/sprites/&lt;name&gt;.png, where it exists, takes the name's place.</summary>
public static class SpriteOverrides
{
    /// <summary>Replaces each registered sprite that has a PNG in <paramref name="directory"/>; returns how many were replaced.</summary>
    public static int Apply(string directory, ISpriteImageLoader loader)
    {
        if (!Directory.Exists(directory))
        {
            return 0;
        }

        var replaced = 0;
        foreach (var name in SpriteRegistry.Names.ToList())
        {
            var path = Path.Combine(directory, name + ".png");
            if (!File.Exists(path) || !SpriteRegistry.TryGet(name, out var generated))
            {
                continue;
            }

            if (!loader.TryLoad(path, out var w, out var h, out var pixels) || w <= 0 || h <= 0 || pixels.Length != w * h * 4)
            {
                Log.Warning($"kept the generated sprite \"{name}\": {path} could not be read as an image");
                continue;
            }

            SpriteRegistry.Register(new Sprite(name, new Texture(name, w, h, pixels), new Rect(0f, 0f, w, h), ScaleBorder(generated, w, h), generated.Pivot, generated.PixelsPerUnit));
            replaced++;
        }

        if (replaced > 0)
        {
            Log.Info($"replaced {replaced} generated sprites with images from {directory}");
        }

        return replaced;
    }

    /// <summary>The generated nine-slice border, scaled to the new image's size.</summary>
    private static System.Numerics.Vector4 ScaleBorder(Sprite generated, int width, int height)
    {
        var sx = width / MathF.Max(generated.PixelRect.Width, 1f);
        var sy = height / MathF.Max(generated.PixelRect.Height, 1f);
        var b = generated.Border;
        return new System.Numerics.Vector4(b.X * sx, b.Y * sy, b.Z * sx, b.W * sy);
    }
}
