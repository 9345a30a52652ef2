namespace Vantorel.Battle.Hud;

/// <summary>The battle HUD's parts that things drawn over the battlefield keep clear of.</summary>
public static class HudParts
{
    /// <summary>The bar of counters (lives, coins, gold) and the pause button along the top.</summary>
    public const string TopBar = "topBar";

    /// <summary>The wave label and its progress bar, under the top bar.</summary>
    public const string WaveRow = "waveRow";

    /// <summary>The top bar and the wave label, children of the HUD's root.</summary>
    public static IReadOnlyList<string> Top { get; } = [TopBar, WaveRow];
}
