/*
 * Translates engine colours and keys into the types Raylib takes. Colours are converted on each
 * call, while the key table is built once, when the class is initialised, and pairs each supported
 * KeyCode with its Raylib key; a key missing from it has no counterpart here.
 */
using Vantorel.Engine.Input;

namespace Vantorel.Engine.Backends.Raylib;

/// <summary>Our values as Raylib's.</summary>
internal static class RaylibConvert
{
    public static readonly IReadOnlyList<(KeyCode Ours, Raylib_cs.KeyboardKey Theirs)> Keys = BuildKeys();

    public static Raylib_cs.Color ToRaylib(this Mathematics.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping first keeps out-of-range channels from wrapping in the byte cast: 1.2 gives 255,
    /// -0.1 gives 0 and 0.5 gives 128.
    /// </summary>
    public static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>
    /// Drops alpha and does not clamp, so channels above 1 pass through.
    /// </summary>
    public static Vector3 Rgb(this Mathematics.Color c) => new(c.R, c.G, c.B);

    private static List<(KeyCode, Raylib_cs.KeyboardKey)> BuildKeys()
    {
        List<(KeyCode, Raylib_cs.KeyboardKey)> keys =
        [
            (KeyCode.Escape, Raylib_cs.KeyboardKey.Escape), (KeyCode.Space, Raylib_cs.KeyboardKey.Space), (KeyCode.Enter, Raylib_cs.KeyboardKey.Enter), (KeyCode.Backspace, Raylib_cs.KeyboardKey.Backspace),
            (KeyCode.Tab, Raylib_cs.KeyboardKey.Tab), (KeyCode.Left, Raylib_cs.KeyboardKey.Left), (KeyCode.Right, Raylib_cs.KeyboardKey.Right), (KeyCode.Up, Raylib_cs.KeyboardKey.Up), (KeyCode.Down, Raylib_cs.KeyboardKey.Down),
            (KeyCode.F1, Raylib_cs.KeyboardKey.F1), (KeyCode.F2, Raylib_cs.KeyboardKey.F2), (KeyCode.F3, Raylib_cs.KeyboardKey.F3), (KeyCode.F12, Raylib_cs.KeyboardKey.F12),
            (KeyCode.Minus, Raylib_cs.KeyboardKey.Minus), (KeyCode.Plus, Raylib_cs.KeyboardKey.Equal),
        ];
        // Adding an offset relies on both enums numbering A to Z consecutively; the digits below
        // need the same from 0 to 9.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyCode.A + i, Raylib_cs.KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyCode.Alpha0 + i, Raylib_cs.KeyboardKey.Zero + i));
        }

        return keys;
    }
}
