using Vantorel.Battle;
using Vantorel.Battle.Revive;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.FrontEnd.Rewards;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Scenes.FrontEnd;

namespace Vantorel.Tools;

/// <summary>
/// --preview NAME (a developer's look at one screen): once the menu (or, with --level, the battle) has settled, opens
/// the crate screen with a sample bundle ("rewards"), the claimed-reward popup with two rows of cards ("claimed"), the
/// revive popup after a loss ("revive") or the battle's pause panel ("pause").
/// </summary>
public static class ScreenPreview
{
    public const string Rewards = "rewards";
    public const string Revive = "revive";
    public const string Pause = "pause";
    public const string Claimed = "claimed";
    public static readonly string[] Names = [Rewards, Revive, Pause, Claimed];

    // Two rows of the claimed popup's three columns.
    private const int ClaimedCards = 5;

    private const int SettleFrames = 45;

    public static void Install(EngineRuntime runtime, string screen, bool inBattle)
    {
        var settled = 0;
        var done = false;
        runtime.AddHook(FramePhase.AfterTasks, () =>
        {
            if (done || Singleton.Get<Game>() is not { HasLoaded: true } game || !Ready(runtime, inBattle) || ++settled < SettleFrames)
            {
                return;
            }

            done = true;
            if (screen == Revive)
            {
                OpenRevive(game);
            }
            else if (screen == Pause)
            {
                OpenPause();
            }
            else if (screen == Claimed)
            {
                OpenClaimed(game);
            }
            else
            {
                OpenRewards(game);
            }
        });
    }

    private static bool Ready(EngineRuntime runtime, bool inBattle) =>
        inBattle ? Launch.StartupState.Settled() && LevelManager.instance is not null : Launch.StartupState.AtSettledMenu(runtime);

    // A bundle with every kind of entry: cash, steel, gold, a card already owned and one the player has not found.
    private static void OpenRewards(Game game)
    {
        var collection = game.Player?.Collection;
        var items = new Dictionary<CollectionItem, int>();
        // Counts that leave one bar short of its next level and fill the others.
        int[] counts = [1, 1, 3];
        foreach (var card in collection?.Found.OrderByDescending(static c => c.Rarity).Take(counts.Length) ?? [])
        {
            items[card] = counts[items.Count];
        }

        if (collection?.Items.Where(static c => !c.Found).OrderByDescending(static c => c.Rarity).FirstOrDefault() is { } unseen)
        {
            items[unseen] = 1;
        }

        if (Screen<RewardsUI>(game, Rewards) is not { } screen)
        {
            return;
        }

        screen.Rewards = new Dictionary<string, object>
        {
            [RewardKeys.Hard] = 5,
            [RewardKeys.Soft] = 150,
            [RewardKeys.Evo] = 12,
            [RewardKeys.Items] = items,
        };
        screen.EndLevel = true;
        screen.Closed = Model.Assets.Images.Get("crates/gold_closed");
        screen.Open = Model.Assets.Images.Get("crates/gold_open");
        screen.OnClose = null;
        screen.GameObject.SetActive(true);
    }

    // The claimed-reward popup with more cards than one row holds.
    private static void OpenClaimed(Game game)
    {
        var cards = game.Player?.Collection?.Items.Take(ClaimedCards).ToDictionary(static c => c, static _ => 2) ?? [];
        game.UI?.ShowRewardClaimed(new PreviewCardsReward(cards), null);
    }

    // The border takes every life; the hub answers the loss with the popup (opened here where it does not yet).
    private static void OpenRevive(Game game)
    {
        if (LevelManager.instance is not { } battle)
        {
            Log.Error("--preview revive needs a battle: add --level N");
            return;
        }

        while (battle.livesLeft > 0)
        {
            battle.TakeLife();
        }

        if (Screen<ReviveScreen>(game, Revive) is { GameObject.ActiveSelf: false } popup)
        {
            popup.GameObject.SetActive(true);
        }
    }

    private static void OpenPause()
    {
        if (Battle.Hud.GameplayUIController.instance is not { } hud)
        {
            Log.Error("--preview pause needs a battle: add --level N");
            return;
        }

        hud.OnPauseClick();
    }

    // The hub's own screen when the hub has its canvas; else a copy on a canvas of the preview's own.
    private static T? Screen<T>(Game game, string name)
        where T : Component
    {
        var ui = game.UI?.GameObject;
        if (ui is null)
        {
            Log.Error("--preview: the game root has no \"ui\"");
            return null;
        }

        if (ui.GetComponentInParent<Canvas>(includeInactive: true) is null)
        {
            var canvas = UiObjects.CreateCanvas("preview", 1000);
            EngineObject.DontDestroyOnLoad(canvas.GameObject);
            HubBuilder.Build(canvas.GameObject, new Scenes.Shop.ShopTemplates());
            ui = canvas.GameObject;
        }

        return ui.Transform.Find(name)?.GameObject.GetComponent<T>();
    }
}
