using Vantorel.Battle.Hud;
using Vantorel.Engine.Runtime;
using Vantorel.Startup;

namespace Vantorel.FirstGeneration.EndScreens;

/// <summary>
/// How the older end screens leave a battle: home and next both go to the main menu (whose map shows the next
/// level), since this build list holds the start-up scenes where the older one had its menu; retry loads the
/// battle's own scene again.
/// </summary>
public static class OlderScenes
{
    public static void LoadMenu() =>
        GameplayUIController.LeaveBattle(static loader => loader.Load(GameScenes.MainMenu), static () => EngineRuntime.Require().Scenes.LoadSceneAsync(GameScenes.MainMenu));

    public static void Reload()
    {
        var name = EngineRuntime.Require().Scenes.ActiveScene.Name;
        GameplayUIController.LeaveBattle(loader => loader.Load(name), () => EngineRuntime.Require().Scenes.LoadSceneAsync(name));
    }

    /// <summary>Adds to the older coin balance, saturating instead of wrapping.</summary>
    public static void AddCoins(int amount)
    {
        var prefs = GameManager.instance?.playerPrefController ?? new PlayerPrefController();
        prefs.SaveCoins((int)Math.Clamp((long)prefs.GetCoins() + amount, 0, int.MaxValue));
    }
}
