/*
 * Paints the two faces of a switch in code, pixel by pixel. On and Off go through Get, which hands
 * back the sprite already registered under that name or paints, registers and returns a new one.
 * The shared SpriteRegistry is the cache, so the painting cost falls on the first read of each
 * face.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>The settings switches' two faces, drawn once: a green track with the knob right, a grey one with it left.</summary>
public static class SwitchSprites
{
    public const string OnName = "switch_on";
    public const string OffName = "switch_off";
    private const int Width = 200;
    private const int Height = 100;

    public static Sprite On => Get(OnName, Color.FromHex("3fae4f"), knobRight: true);

    public static Sprite Off => Get(OffName, Color.FromHex("5b6578"), knobRight: false);

    private static Sprite Get(string name, Color track, bool knobRight)
    {
        // Looking in the registry first keeps a second read from painting and registering the same
        // name again.
        if (SpriteRegistry.TryGet(name, out var sprite))
        {
            return sprite;
        }

        sprite = new Sprite(name, Paint(name, track, knobRight), new Rect(0f, 0f, Width, Height));
        SpriteRegistry.Register(sprite);
        return sprite;
    }

    // Distances to a capsule (the track) and a circle (the knob), each edge softened over one pixel.
    private static Texture Paint(string name, Color track, bool knobRight)
    {
        var pixels = new byte[Width * Height * 4];
        const float radius = Height / 2f;
        // The knob's centre lies one radius in from its end: x = 150 when right, 50 when left.
        var knobX = knobRight ? Width - radius : radius;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                // Zero within 50 pixels of the middle, so the sides stay straight; beyond that it
                // grows, which rounds the ends.
                var dx = MathF.Max(0f, MathF.Abs(px - (Width / 2f)) - ((Width / 2f) - radius));
                var dy = py - radius;
                var trackCover = Math.Clamp(radius - 1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                var kx = px - knobX;
                // Solid white up to 40 pixels from the knob's centre and gone at 41, which leaves
                // a band of track around it.
                var knobCover = Math.Clamp(radius - 9f - MathF.Sqrt((kx * kx) + (dy * dy)), 0f, 1f);
                var colour = Color.Lerp(track, Color.White, knobCover);
                var i = ((y * Width) + x) * 4;
                pixels[i] = (byte)(colour.R * 255f);
                pixels[i + 1] = (byte)(colour.G * 255f);
                pixels[i + 2] = (byte)(colour.B * 255f);
                pixels[i + 3] = (byte)(trackCover * 255f);
            }
        }

        return new Texture(name, Width, Height, pixels);
    }
}
