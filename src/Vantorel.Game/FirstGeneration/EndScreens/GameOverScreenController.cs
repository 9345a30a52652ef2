using Vantorel.Advertising;
using Vantorel.Core.Registry;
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

    public void OnRetry() => Interstitial(AdPlacements.RetryMenu, OlderScenes.Reload);

    public void OnHome() => Interstitial(AdPlacements.OnHomeClickMenu, OlderScenes.LoadMenu);

    internal static void Interstitial(string placement, Action then)
    {
        if (Singleton.Get<Game>()?.Ads is { } ads)
        {
            ads.ShowInterstitial(then, placement);
        }
        else
        {
            then();
        }
    }

    protected override void OnEnable()
    {
        home?.OnClick.AddListener(OnHome);
        retry?.OnClick.AddListener(OnRetry);
    }

    protected override void OnDisable()
    {
        home?.OnClick.RemoveListener(OnHome);
        retry?.OnClick.RemoveListener(OnRetry);
    }
}
