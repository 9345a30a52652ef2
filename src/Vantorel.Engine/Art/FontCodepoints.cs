namespace Vantorel.Engine.Art;

/// <summary>The characters rasterised into every face: Latin-1 and the symbols the game's texts use.</summary>
public static class FontCodepoints
{
    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
        0x2605, 0x2606, 0x2713, 0x2714, 0x2716, 0x2665, 0x221E, 0x25B6, 0x25C0, 0x2212,
    ];

    public static IReadOnlyList<int> Default { get; } = [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 96), .. Symbols];
}
