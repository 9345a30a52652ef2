/*
 * Holds a colour as four floats, with named constants, blending, scaling and conversion to and
 * from hex text. Values are immutable, so each operation returns a new colour. The constructor and
 * the operators do not enforce the 0 to 1 range; ToHex clamps as it converts to bytes.
 */
using System.Globalization;

namespace Vantorel.Engine.Mathematics;

/// <summary>A linear RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Grey => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamped so the result stays between the two colours: t = 1.5 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha as well; chain WithAlpha to keep the old opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Parses "RRGGBB", "RRGGBBAA", with or without a leading '#'.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // A failed parse leaves the colour at all zeros, which equals Clear.
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var s = text[0] == '#' ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (s.Length == 6)
        {
            // Shifts six digits into the RRGGBBAA layout with full alpha: FF8000 becomes FF8000FF,
            // read below as R 1, G 128/255, B 0, A 1.
            v = (v << 8) | 0xFF;
        }

        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// For text that must be valid; TryParseHex reports bad input without throwing.
    /// </summary>
    public static Color FromHex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"not a colour: \"{text}\"");

    /// <summary>"RRGGBB" (or "RRGGBBAA" when <paramref name="withAlpha"/>) in upper case.</summary>
    public string ToHex(bool withAlpha = false)
    {
        // Clamps, then rounds to the nearest of 256 steps: 0.92 * 255 = 234.6 gives 235, so Yellow
        // prints as FFEB04.
        static int Byte(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        var rgb = $"{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}";
        return withAlpha ? rgb + $"{Byte(A):X2}" : rgb;
    }
}
