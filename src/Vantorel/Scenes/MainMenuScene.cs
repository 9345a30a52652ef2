using Vantorel.Engine.Objects;
using Vantorel.Engine.Scenes;
using Vantorel.Game.Startup;

namespace Vantorel.Scenes;

/// <summary>The main menu; an empty stage until its screens are built.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene) => _ = new GameObject(GameScenes.MainMenu);
}
