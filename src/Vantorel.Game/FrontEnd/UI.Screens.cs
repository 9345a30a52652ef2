/*
 * Switches the hub between the main menu and the win, lose and revive screens, and runs the menu's
 * play button, campaign arrows and offer shortcuts. Battle and map events reach the private
 * handlers through listeners added in Awake, while ShowFrontEnd sets up the menu on arrival.
 * ProgressionActive chooses which pair of result screens opens, and UpdatePlayButton decides
 * whether play can be pressed. The active campaign lives on Game: an arrow only scrolls the map,
 * and OnMarkerVisible then moves the active campaign to the one in view.
 */
using System.Globalization;
using System.Text;
using Vantorel.Core.Objects;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.FrontEnd.Results;
using Vantorel.Model;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;

namespace Vantorel.FrontEnd;

// The main menu, the battle's result screens and the screens opened from the menu.
public sealed partial class UI
{
    /// <summary>
    /// Parsed once, so each level selection only formats; the pattern is a constant and needs no
    /// particular initialisation order.
    /// </summary>
    private static readonly CompositeFormat ParsedPlayLabelFormat = CompositeFormat.Parse(PlayLabelFormat);

    /// <summary>Shows the main menu; called on every arrival in "MainMenu".</summary>
    public void ShowFrontEnd()
    {
        Part(HubPaths.FrontEnd)?.SetActive(true);
        Part(HubPaths.Hud)?.SetActive(false);

        // The bursts last aimed at the battle's counters; holding on to them would keep that whole battle alive.
        CurrencyBurst.Release(Part(HubPaths.GoldFX));
        CurrencyBurst.Release(Part(HubPaths.TokenFX));
        var game = Game;
        var play = Part(HubPaths.Play);
        if (play is not null)
        {
            // Only before the first battle; a pulse left over from it would freeze mid-size.
            if (game?.Levels.FirstOrDefault() is { Attempts: 0 })
            {
                // With no game or no levels the pattern fails, and the branch below stops the
                // pulse instead.
                play.Pulse(PlayPulseScale, host: this);
            }
            else
            {
                play.StopPulsing();
            }
        }

        // NewStars is the difference between the last two star counts, so a rise from 12 to 14
        // emits 2 particles; zero or a drop emits none.
        if (game is { NewStars: >= 1, ProgressionActive: true })
        {
            PartOf<UiParticles>(HubPaths.PlayStar)?.Emit(game.NewStars);
        }

        ShowFeatures();
        RebuildShortcuts();
        // Runs after the pulse is started, so a locked campaign can still stop it. Without an
        // active campaign, -1 fails the range test and disables play.
        UpdatePlayButton(game?.ActiveCampaign?.Index ?? -1);
        Part(HubPaths.DailyTasksButton)?.SetActive(game?.DailyTasksActive == true && (metaScreensReady || PartOf<Dailies.Screens.DailyTasksUI>(HubPaths.DailyTasksPanel) is not null));
        FrontEndEvent.Raise();
    }

    /// <summary>Play can be pressed only for a valid, unlocked campaign; otherwise it also stops pulsing.</summary>
    public void UpdatePlayButton(int campaignIndex)
    {
        var campaigns = Game?.Campaigns ?? [];
        // The range test must come before the indexer; with three campaigns, -1 and 3 both give
        // false without reading the list.
        var open = campaignIndex >= 0 && campaignIndex < campaigns.Count && campaigns[campaignIndex].LevelUnlockedIndex >= 0;
        if (PartOf<Button>(HubPaths.Play) is not { } play)
        {
            return;
        }

        play.Interactable = open;
        if (!open)
        {
            play.GameObject.StopPulsing();
        }
    }

    public void ShowWinScreen(IRewards? rewards, int stars)
    {
        if (Game?.ProgressionActive == true)
        {
            Open<ProgressionWinScreen>(HubPaths.ProgressionWin, s => (s.Rewards, s.Stars) = (rewards, stars));
        }
        else
        {
            Open<WinScreen>(HubPaths.Win, s => (s.Rewards, s.Stars) = (rewards, stars));
        }
    }

    public void ShowLoseScreen(IRewards? rewards)
    {
        if (Game?.ProgressionActive == true)
        {
            Open<ProgressionLoseScreen>(HubPaths.ProgressionLose, s => s.Rewards = rewards);
        }
        else
        {
            Open<LoseScreen>(HubPaths.Lose, s => s.Rewards = rewards);
        }
    }

    public void ShowReviveScreen() => Part(HubPaths.Revive)?.SetActive(true);

    /// <summary>Opens the tower details for a tower card, the consumable details otherwise.</summary>
    public void OpenItemDetails(CollectionItem item)
    {
        // The item's first evolution level decides; an item with no levels gets the consumable
        // details.
        var path = item.EvoLevels.FirstOrDefault() is Tower ? HubPaths.TowerDetails : HubPaths.ConsumableDetails;
        if (PartOf<ItemDetails>(path) is { } details)
        {
            details.Item = item;
            details.GameObject.SetActive(true);
        }
    }

    // The progression switch may arrive after the hub's first frame (a late remote record), so each menu visit looks again.
    // The star widget shows with the feature; the buttons of screens still to come stay hidden or inert.
    private void ShowFeatures()
    {
        var progression = Game?.ProgressionActive == true;
        Part(HubPaths.CampaignInfo)?.SetActive(progression);
        Part(HubPaths.Progression)?.SetActive(progression);
        if (ProgressionButton is { } button)
        {
            // The button stays visible but inert until there is a progression panel to open or the
            // flag is set.
            button.Interactable = metaScreensReady || PartOf<ProgressionScreens.ProgressionUI>(HubPaths.ProgressionPanel) is not null;
        }

        Part(HubPaths.Store)?.SetActive(true);
        Part(HubPaths.Collection)?.SetActive(true);
    }

    private void Play()
    {
        // Play is attached without Bind, so it raises the click itself.
        ButtonClicked.Raise();
        if (Player?.IncompleteDeck == true)
        {
            // The toast goes to the middle of the screen; without a main camera a 1920 by 1080
            // screen gives (960, 540).
            var centre = Camera.Main is { } camera
                ? camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0.5f))
                : new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0.5f);
            AddErrorMessage(DeckIncompleteMessage, centre);
            return;
        }

        FindObjectOfType<LevelMapManager>()?.StartLevel();
    }

    private void StepCampaign(int step)
    {
        // The step counts from the active campaign, or from 0 when there is none: campaign 1 and
        // step -1 give 0.
        var target = (Game?.ActiveCampaign?.Index ?? 0) + step;
        FindObjectOfType<LevelMapManager>()?.ScrollToCampaign(target);
        UpdatePlayButton(target);
    }

    private void OnWin(Dictionary<string, object>? payload)
    {
        var stars = Payload.Int(payload, "Stars");
        ShowWinScreen(Game?.ActiveLevel?.GetRewards(true, stars), stars);
    }

    private void OnSelectLevel(Dictionary<string, object>? payload)
    {
        var index = Payload.Int(payload, "Level");
        var game = Game;
        var number = index + 1;
        // With progression on, the label counts within the campaign: global index 12 at position 2
        // in its campaign shows 3, otherwise 13. The range test guards the list access.
        if (game is { ProgressionActive: true } && index >= 0 && index < game.Levels.Count)
        {
            number = game.Levels[index].IndexInCampaign + 1;
        }

        SetText(HubPaths.PlayLabel, string.Format(CultureInfo.InvariantCulture, ParsedPlayLabelFormat, number));
    }

    private void OnMarkerVisible(Dictionary<string, object>? payload)
    {
        var game = Game;
        var index = Payload.Int(payload, "LevelIndex");
        // Markers of the campaign already active stop here, so the map and the play button are
        // updated only on a real change.
        if (game is null || index < 0 || index >= game.Levels.Count || game.Levels[index].Campaign is not { } campaign || ReferenceEquals(campaign, game.ActiveCampaign))
        {
            return;
        }

        game.ActiveCampaign = campaign;
        FindObjectOfType<LevelMapManager>()?.SetCampaignSelected(campaign.Index);
        UpdatePlayButton(campaign.Index);
    }

    private void RebuildShortcuts()
    {
        if (OfferShortcut is not { } template || template.Transform.Parent is not { } parent)
        {
            return;
        }

        // Iterates over a copy because destroying a child changes the list. Only active banners
        // go, so the template survives as long as it stays inactive.
        foreach (var child in parent.Children.ToList())
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<ShopOfferShortcutUI>() is not null)
            {
                DestroyImmediate(child.GameObject);
            }
        }

        foreach (var offer in (Game?.Shop?.GetShortcuts() ?? []).Take(2))
        {
            var clone = Instantiate(template, parent);
            if (clone.GetComponent<ShopOfferShortcutUI>() is { } banner)
            {
                // The offer is set while the clone still has the template's active state, before
                // it is switched on below.
                banner.Offer = offer.Offer;
            }

            clone.SetActive(true);
        }
    }

    private void Open<T>(string path, Action<T> fill)
        where T : Component
    {
        if (PartOf<T>(path) is not { } screen)
        {
            Log.Error($"the hub has no {typeof(T).Name} at \"{path}\"");
            return;
        }

        // Filled before activation, so the screen already holds its rewards when it becomes
        // active.
        fill(screen);
        screen.GameObject.SetActive(true);
    }
}
