namespace Vantorel.Startup;

/// <summary>The scenes the start-up and the menus load by name.</summary>
public static class GameScenes
{
    /// <summary>The first scene of the build (index 0).</summary>
    public const string Splash = "Splash";

    /// <summary>Holds the game root; loaded once.</summary>
    public const string Loading = "Loading";

    public const string MainMenu = "MainMenu";

    /// <summary>Battle scenes load as this followed by the level's scene name.</summary>
    public const string BattlePrefix = "Scenes/";
}
