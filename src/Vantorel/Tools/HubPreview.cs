using Vantorel.Battle;
using Vantorel.Battle.Revive;
using Vantorel.Core.Registry;
using Vantorel.Engine.Runtime;
using Vantorel.Model.Cards;

namespace Vantorel.Tools;

/// <summary>
/// --preview NAME (a tool for looking at the hub's screens): once the main menu is up the menu layer is shown, and
/// then "settings", "gold" or "shop" opens that panel, dialog or screen, "collection" the deck-building panel and
/// "card" the machine gun's details; "win" and "lose" play level 1 and end it at once, as a
/// won battle or a declined revive would, so the real result screen opens over the stopped battle.
/// </summary>
public static class HubPreview
{
    public static readonly string[] Names = ["menu", "settings", "gold", "shop", "win", "lose", "collection", "card"];

    private const int BattleFrames = 90;

    public static void Install(EngineRuntime runtime, string name)
    {
        var shown = false;
        var battleFrames = 0;
        var ended = false;
        void Check()
        {
            if (Singleton.Get<Game>() is not { HasLoaded: true } game || game.UI is not { } hub)
            {
                return;
            }

            if (!shown)
            {
                if (!Launch.StartupState.AtSettledMenu(runtime))
                {
                    return;
                }

                shown = true;
                switch (name)
                {
                    case "settings":
                        hub.Transform.Find("frontend/settings")?.GameObject.SetActive(true);
                        break;
                    case "gold":
                        hub.NotEnoughGold();
                        break;
                    case "shop":
                        hub.Transform.Find("frontend/shop")?.GameObject.SetActive(true);
                        break;
                    case "collection":
                        hub.CollectionButton?.OnClick.Invoke();
                        break;
                    case "card" when game.Player?.Collection?.GetItem(DefenceType.MachineGun) is { } card:
                        hub.OpenItemDetails(card);
                        break;
                    case "win" or "lose":
                        LevelStart.Play(game, 0);
                        break;
                }

                return;
            }

            if (ended || name is not ("win" or "lose") || LevelManager.instance is not { } battle || ++battleFrames < BattleFrames)
            {
                return;
            }

            ended = true;
            if (name == "win")
            {
                battle.Win();
            }
            else
            {
                // Declined as the player would, so the revive popup closes under the lose screen.
                battle.Lose();
                if (hub.Transform.Find("revive")?.GameObject.GetComponent<ReviveScreen>() is { GameObject.ActiveSelf: true } revive)
                {
                    revive.Lose();
                }
                else
                {
                    LevelManager.LoseEvent.Raise(new Dictionary<string, object> { ["Level"] = 0 });
                }
            }
        }

        runtime.AddHook(FramePhase.AfterTasks, Check);
    }
}
