/*
 * Connects the defeat screen's two buttons to an interstitial, passing the scene change along as
 * the callback: retry reloads and home loads the menu.
 */
using Vantorel.Advertising;
using Vantorel.Battle.Hud;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.FirstGeneration.EndScreens;

/// <summary>The older defeat screen of the battle HUD: retry the level or go home, each after an interstitial.</summary>
public sealed class GameOverScreenController : Behaviour
{
    public Button? home;

    public Button? retry;

    public Text? cashText;

    public int cashPerEnemy = 1;

    public void OnRetry() => GameplayUIController.ShowInterstitial(AdPlacements.RetryMenu, OlderScenes.Reload);

    public void OnHome() => GameplayUIController.ShowInterstitial(AdPlacements.OnHomeClickMenu, OlderScenes.LoadMenu);

    protected override void OnEnable()
    {
        home?.OnClick.AddListener(OnHome);
        retry?.OnClick.AddListener(OnRetry);
    }

    protected override void OnDisable()
    {
        // Pairs with OnEnable. Without the removal, each showing of the screen would add another
        // listener, and one click would run the action several times.
        home?.OnClick.RemoveListener(OnHome);
        retry?.OnClick.RemoveListener(OnRetry);
    }
}
