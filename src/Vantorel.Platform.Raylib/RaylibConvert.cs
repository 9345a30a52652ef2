using Vantorel.Engine.Input;
using RlColor = Raylib_cs.Color;
using RlKey = Raylib_cs.KeyboardKey;

namespace Vantorel.Platform.Raylib;

/// <summary>Our values as Raylib's.</summary>
internal static class RaylibConvert
{
    public static readonly IReadOnlyList<(KeyCode Ours, RlKey Theirs)> Keys = BuildKeys();

    public static RlColor ToRaylib(this Vantorel.Engine.Mathematics.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    public static Vector3 Rgb(this Vantorel.Engine.Mathematics.Color c) => new(c.R, c.G, c.B);

    private static List<(KeyCode, RlKey)> BuildKeys()
    {
        List<(KeyCode, RlKey)> keys =
        [
            (KeyCode.Escape, RlKey.Escape), (KeyCode.Space, RlKey.Space), (KeyCode.Enter, RlKey.Enter), (KeyCode.Backspace, RlKey.Backspace),
            (KeyCode.Tab, RlKey.Tab), (KeyCode.Left, RlKey.Left), (KeyCode.Right, RlKey.Right), (KeyCode.Up, RlKey.Up), (KeyCode.Down, RlKey.Down),
            (KeyCode.F1, RlKey.F1), (KeyCode.F2, RlKey.F2), (KeyCode.F3, RlKey.F3), (KeyCode.F12, RlKey.F12),
            (KeyCode.Minus, RlKey.Minus), (KeyCode.Plus, RlKey.Equal),
        ];
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyCode.A + i, RlKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyCode.Alpha0 + i, RlKey.Zero + i));
        }

        return keys;
    }
}
