/*
 * Translates engine values into their Raylib equivalents: key codes through a pair table built
 * once when the class initialises, and colours either as four bytes or as a plain Vector3 for
 * shader uniforms, which drops alpha.
 */
using Raylib_cs;
using Vantorel.Engine.Input;

namespace Vantorel.Platform.Raylib;

/// <summary>Our values as Raylib's.</summary>
internal static class RaylibConvert
{
    public static readonly IReadOnlyList<(KeyCode Ours, KeyboardKey Theirs)> Keys = BuildKeys();

    public static Color ToRaylib(this Vantorel.Engine.Mathematics.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Out-of-range input is clamped first, so the cast cannot wrap: 1.5 gives 255 and -0.2 gives
    /// 0. A value of 0.5 becomes 127.5 and rounds to 128.
    /// </summary>
    public static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    public static Vector3 Rgb(this Vantorel.Engine.Mathematics.Color c) => new(c.R, c.G, c.B);

    private static List<(KeyCode, KeyboardKey)> BuildKeys()
    {
        List<(KeyCode, KeyboardKey)> keys =
        [
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right), (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.F1, KeyboardKey.F1), (KeyCode.F2, KeyboardKey.F2), (KeyCode.F3, KeyboardKey.F3), (KeyCode.F12, KeyboardKey.F12),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Plus, KeyboardKey.Equal),
        ];
        // Adding an offset to A works only while both enums number their letters consecutively;
        // the digit loop below relies on the same for Alpha0 and Zero.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        return keys;
    }
}
