/*
 * Paints the minus icon in code and shares it through SpriteRegistry. Minus looks its name up
 * first; only on a miss does it run Paint, wrap the texture in a full-size sprite and register it.
 * Later reads then find that sprite instead of painting again.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Battle;

/// <summary>The one HUD picture the generated set lacks: the minus of the zoom button, drawn like its plus.</summary>
public static class HudSprites
{
    public const string MinusName = "icon_minus";
    private const int Size = 100;

    public static Sprite Minus
    {
        get
        {
            if (SpriteRegistry.TryGet(MinusName, out var sprite))
            {
                return sprite;
            }

            sprite = new Sprite(MinusName, Paint(), new Rect(0f, 0f, Size, Size));
            SpriteRegistry.Register(sprite);
            return sprite;
        }
    }

    // A rounded white bar with a dark rim, on clear.
    private static Texture Paint()
    {
        var pixels = new byte[Size * Size * 4];
        var ink = Color.FromHex("232a3d");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                // Distance to the segment from x = 18 to x = 82 at mid-height, which rounds the
                // bar's ends: pixel (90, 50) has dx = 8.5, d about 8.5, so it is white.
                var dx = MathF.Max(0f, MathF.Abs(px - 50f) - 32f);
                var dy = MathF.Abs(py - 50f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var colour = d <= 9f ? Color.White : d <= 14f ? ink : Color.Clear;
                // Softens the rim's outer edge: d = 13.8 keeps 0.7 of the alpha.
                var alpha = Math.Clamp(14.5f - d, 0f, 1f) * colour.A;
                var i = ((y * Size) + x) * 4;
                pixels[i] = (byte)(colour.R * 255f);
                pixels[i + 1] = (byte)(colour.G * 255f);
                pixels[i + 2] = (byte)(colour.B * 255f);
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }

        return new Texture(MinusName, Size, Size, pixels);
    }
}
