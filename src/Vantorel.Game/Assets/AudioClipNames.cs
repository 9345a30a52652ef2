namespace Vantorel.Assets;

/// <summary>The names of the clips made at start.</summary>
public static class AudioClipNames
{
    public const string Click = "click";
    public const string Shot = "shot";
    public const string Cannon = "cannon";
    public const string Explosion = "explosion";
    public const string Coin = "coin";
    public const string LifeLost = "life_lost";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Music = "music";
    public const string BattleMusic = "battle_music";

    /// <summary>The clips that play in a loop (they join end to start rather than fade out).</summary>
    public static IReadOnlyList<string> Loops { get; } = [Music, BattleMusic];

    public static IReadOnlyList<string> All { get; } = [Click, Shot, Cannon, Explosion, Coin, LifeLost, Win, Lose, Music, BattleMusic];
}
