using Vantorel.Engine.Scenes;
using Vantorel.Scenes.Battle;
using Vantorel.Startup;

namespace Vantorel.Scenes;

/// <summary>The build list: the order here is the build index, and scene 0 is the one the game starts with. The battle
/// scenes come after the menus.</summary>
public static class SceneCatalog
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(GameScenes.Splash, "Scenes/" + GameScenes.Splash, SplashScene.Build);
        scenes.Register(GameScenes.Loading, "Scenes/" + GameScenes.Loading, LoadingScene.Build);
        scenes.Register(GameScenes.MainMenu, "Scenes/" + GameScenes.MainMenu, MainMenuScene.Build);
        BattleScenes.Register(scenes);

        // Tools, after every game scene so they never shift a game scene's build index.
        scenes.Register(PlaceholderScene.Name, "Tools/" + PlaceholderScene.Name, PlaceholderScene.Build);
        scenes.Register(BarracksScene.Name, "Tools/" + BarracksScene.Name, BarracksScene.Build);
    }
}
