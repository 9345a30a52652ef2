using System.Collections;
using System.Globalization;
using Vantorel.Advertising;
using Vantorel.Assets;
using Vantorel.Core.Events;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Campaigns;
using Vantorel.Model.Rewards;
using Vantorel.Startup;

namespace Vantorel.FrontEnd.Results;

/// <summary>What the four result screens share: the banner, the crate, the open action and the way back to the menu.</summary>
public static class ResultScreenParts
{
    public const string BannerPath = "panel/banner/level";
    public const string CratePath = "panel/crate";
    public const string OpenPath = "panel/open";
    public const string BannerFormat = "Level {0}";
    public const string RewardsKey = "rewards";

    /// <summary>"LEVEL n": the global number, or the number within the campaign as the map shows it with progression on.</summary>
    public static string BannerText(Level? level, bool numberInCampaign)
    {
        var number = (level is null ? 0 : numberInCampaign ? level.IndexInCampaign : level.Index) + 1;
        return string.Format(CultureInfo.InvariantCulture, BannerFormat.ToUpperInvariant(), number);
    }

    /// <summary>Fills the banner and the crate (hidden for a missing bundle) and binds "open" afresh.</summary>
    public static void Prepare(Behaviour screen, IRewards? rewards, bool numberInCampaign, GameEvent rewardsEvent)
    {
        var root = screen.Transform;
        var game = GameOf(screen);
        if (root.Find(BannerPath)?.GameObject.GetComponent<Text>() is { } banner)
        {
            banner.Value = BannerText(game?.ActiveLevel, numberInCampaign);
        }

        if (root.Find(CratePath)?.GameObject.GetComponent<Image>() is { } crate)
        {
            // Until a bundle's crate art exists the generated crate stands in.
            crate.Sprite = rewards?.Sprite ?? SpriteRegistry.Get(GameSpriteNames.Crate);
        }

        if (root.Find(OpenPath)?.GameObject.GetComponent<Button>() is { } open)
        {
            open.OnClick.RemoveAllListeners();
            open.OnClick.AddListener(() => Open(screen, rewards, rewardsEvent));
        }
    }

    /// <summary>Shows or hides the crate; a missing bundle never shows one.</summary>
    public static void ShowCrate(Behaviour screen, IRewards? rewards, bool show) =>
        screen.Transform.Find(CratePath)?.GameObject.SetActive(show && rewards is not null);

    /// <summary>
    /// Hides the screen and opens the crate: the bundle is drawn once and credited by the reward screen, then the
    /// screen's event carries what was credited. A missing bundle is empty and goes straight back to the menu.
    /// </summary>
    public static void Open(Behaviour screen, IRewards? rewards, GameEvent rewardsEvent)
    {
        UI.ButtonClicked.Raise();
        screen.GameObject.SetActive(false);
        var game = GameOf(screen);
        var drawn = rewards?.Get() ?? [];
        if (rewards is not null && screen.GetComponentInParent<UI>(includeInactive: true) is { } hub)
        {
            hub.ShowRewards(drawn, endLevel: true, rewards.Sprite, rewards.OpenSprite, () => BackToMenu(game));
            rewardsEvent.Raise(new Dictionary<string, object> { [RewardsKey] = drawn });

            // The crate has credited them: a crash on the crate screen must not cost what it shows.
            game?.Save();
            return;
        }

        rewardsEvent.Raise(new Dictionary<string, object> { [RewardsKey] = drawn });
        BackToMenu(game);
    }

    /// <summary>The interstitial "Rewards Closed", then the save and the main menu.</summary>
    public static void BackToMenu(Game? game)
    {
        void Leave()
        {
            game?.Save();
            game?.Loader?.Load(GameScenes.MainMenu);
        }

        if (game?.Ads is { } ads)
        {
            ads.ShowInterstitial(Leave, AdPlacements.RewardsClosed);
        }
        else
        {
            Leave();
        }
    }

    /// <summary>
    /// Shows the first child of star slots <paramref name="from"/> up to <paramref name="stars"/>, one every
    /// <paramref name="seconds"/> of real time: the battle stopped the clock before the screen opened.
    /// </summary>
    public static IEnumerator RevealStars(List<Transform> slots, int from, int stars, float seconds)
    {
        for (var i = from; i < slots.Count && i < stars; i++)
        {
            yield return new WaitForRealSeconds(seconds);
            if (slots[i].ChildCount > 0)
            {
                slots[i].GetChild(0).GameObject.SetActive(true);
            }
        }
    }

    public static Game? GameOf(Component screen) => screen.GetComponentInParent<Game>(includeInactive: true);
}
