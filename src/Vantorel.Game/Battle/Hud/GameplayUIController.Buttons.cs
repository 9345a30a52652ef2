/*
 * Handles the HUD's buttons and the two ways of pausing. OnPauseClick freezes scaled time and
 * opens a panel, and OnResumeClick restores the saved scale; PauseGame instead toggles the level
 * manager's own pause and leaves the time scale alone. Both report their state to the publisher
 * SDK through TellSdkPaused. Restart and home first pass through an interstitial, then raise their
 * event and leave by way of LeaveBattle.
 */
using Vantorel.Advertising;
using Vantorel.Battle.PowerUps;
using Vantorel.Core.Loading;
using Vantorel.Core.Registry;
using Vantorel.Core.UI;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;
using Vantorel.Sdk;
using Vantorel.Startup;

namespace Vantorel.Battle.Hud;

// The consumable buttons, the speed, zoom, pause, restart, home and tutorial buttons, and the battle pause.
public sealed partial class GameplayUIController
{
    public PowerupUIController? GetConsumableUI(DefenceType type)
    {
        if (consumablesContainer is null)
        {
            return null;
        }

        // The buttons are searched afresh on each call, inactive ones included, and the first
        // whose item has this kind wins; null means there is none.
        foreach (var button in consumablesContainer.GameObject.GetComponentsInChildren<PowerupUIController>(includeInactive: true))
        {
            if (button.Item?.ItemType == type)
            {
                return button;
            }
        }

        return null;
    }

    public void EnableSpeedUpButton(bool state) => EnableButton(speedUpButton, state);

    public void EnableZoomButton(bool state) => EnableButton(zoom, state);

    public void SpeedUpGame()
    {
        if (LevelManager.instance?.isMinePowerInUse == true)
        {
            return;
        }

        // Toggles between normal and double speed: 1 becomes 2, and 2 goes back to 1.
        currentSpeed = currentSpeed == 2f ? 1f : currentSpeed * 2f;
        // The hook already sees the new currentSpeed, and a change it made there would be what the
        // next line applies.
        Tutorials.TutorialHooks.OnSpeedPressed(this);
        Time.TimeScale = currentSpeed;
        foreach (var face in speedUpDisplays)
        {
            face?.SetActive(false);
        }

        // The faces are indexed by speed, 0 for normal and 1 for double; a list too short for the
        // index leaves them all hidden.
        var shown = currentSpeed == 2f ? 1 : 0;
        if (shown < speedUpDisplays.Count)
        {
            speedUpDisplays[shown]?.SetActive(true);
        }

        UI.ButtonClicked.Raise();
    }

    public void ZoomClick()
    {
        // The icon itself holds the zoom state: while it shows zoomIn, a click narrows the view to
        // MinZoom and offers zoomOut next. Without an icon each click goes to MaxZoom.
        var zoomingIn = zoomIcon is not null && ReferenceEquals(zoomIcon.Sprite, zoomIn);
        if (zoomIcon is not null)
        {
            zoomIcon.Sprite = zoomingIn ? zoomOut : zoomIn;
        }

        AnimateFieldOfView(zoomingIn ? MinZoom : MaxZoom, ZoomSeconds);
        UI.ButtonClicked.Raise();
    }

    public void OnPauseClick()
    {
        if (LevelManager.instance?.isMinePowerInUse == true)
        {
            return;
        }

        // The fans draw above the HUD, so none may stay open over the pause panel.
        Defences.ToggleIconController.CloseAll();
        // Saved before the scale is zeroed, since OnResumeClick restores this value; a battle
        // paused at double speed resumes at 2.
        LastTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        PasuePanel?.SetActive(true);
        UI.ButtonClicked.Raise();
        TellSdkPaused(true);
    }

    public void OnResumeClick()
    {
        Time.TimeScale = LastTimeScale;
        PasuePanel?.SetActive(false);
        UI.ButtonClicked.Raise();
        TellSdkPaused(false);
    }

    /// <summary>The battle pause: enemies, strikes and battle time stop; the time scale stays as it is.</summary>
    public void PauseGame()
    {
        // Without a level manager the battle counts as running, so the pause icon shows and the
        // notice is hidden.
        var paused = LevelManager.instance?.PauseGame() ?? false;
        pauseIcon?.SetActive(!paused);
        playIcon?.SetActive(paused);
        if (paused)
        {
            // A time of 0 keeps the notice up for as long as the pause lasts, and the last
            // argument shows its pause button.
            ShowPowerUpInstruction(PausedText, pauseIconSprite, 0f, true);
        }
        else
        {
            pupNotGO?.SetActive(false);
        }

        UI.ButtonClicked.Raise();
        TellSdkPaused(paused);
    }

    public void OnRestartClick() => ShowInterstitial(AdPlacements.RestartClickMenu, () =>
    {
        RestartEvent.Raise();
        var scenes = EngineRuntime.Require().Scenes;
        // Both routes load the active scene's own build index, which starts the same battle scene
        // again.
        LeaveBattle(loader => loader.Load(scenes.ActiveScene.BuildIndex), () => scenes.LoadSceneAsync(scenes.ActiveScene.BuildIndex));
        UI.ButtonClicked.Raise();
    });

    public void OnHomeClick() => ShowInterstitial(AdPlacements.HomeClickMenu, () =>
    {
        // Raised inside the continuation, so listeners hear of the quit only once the interstitial
        // is over, and before the scene starts to change.
        QuitEvent.Raise();
        LeaveBattle(static loader => loader.Load(GameScenes.MainMenu), static () => EngineRuntime.Require().Scenes.LoadSceneAsync(GameScenes.MainMenu));
        UI.ButtonClicked.Raise();
    });

    public void OnClickTutorialDoneButton()
    {
        tutorialContainer?.SetActive(false);
        tutorialDoneButton?.GameObject.SetActive(false);
        tutorialDonePanel?.SetActive(false);
    }

    /// <summary>A consumable card's button position: the value of the order member named like its kind.</summary>
    public static int ButtonOrder(DefenceType type) =>
        Enum.TryParse<DefenceTypeOrder>(type.ToString(), out var order) ? (int)order : int.MaxValue;

    private static void EnableButton(Button? button, bool state)
    {
        if (button is null)
        {
            return;
        }

        // The button is greyed exactly when it cannot be pressed, so both settings must change
        // together.
        button.Interactable = state;
        button.GameObject.Desaturate(!state);
    }

    /// <summary>Leaves the battle through the root's loader (its fade), or straight away without a root.</summary>
    public static void LeaveBattle(Action<AsyncLevelLoader> throughLoader, Action directly)
    {
        if (Singleton.Get<Game>()?.Loader is { } loader)
        {
            throughLoader(loader);
        }
        else
        {
            directly();
        }
    }

    private void TellSdkPaused(bool paused)
    {
        // Remembers the last state reported, and is set even when there is no SDK to tell.
        toldSdkPaused = paused;
        PublisherSdk.Current?.Session.SetPaused(paused);
    }
}
