using Vantorel.Core.Registry;

namespace Vantorel.Battle.Hud;

/// <summary>
/// The link through which the screen hub reaches the battle canvas's named objects ("goldDestination",
/// "tokenDestination", "tokenFX", "livesFX", "goldSparkle"): every battle HUD links into this one asset.
/// </summary>
public static class GameplayCanvasLink
{
    public const string GoldDestination = "goldDestination";
    public const string TokenDestination = "tokenDestination";
    public const string TokenFX = "tokenFX";
    public const string LivesFX = "livesFX";
    public const string GoldSparkle = "goldSparkle";

    public static SceneLink Asset { get; } = new("gameplayCanvasLink");
}
