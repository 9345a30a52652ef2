/*
 * Drives the HUD's temporary messages and the arrow that points to an enemy outside the view.
 * Banners and notices replace whatever was showing, so each first cancels the timer or animation
 * of the one before. UseWaveIndicator only stores the target and the switch; PlaceWaveIndicator
 * reads both, projects the target to the screen and clamps the arrow between the corner markers.
 * The end panels are simply switched on.
 */
using Vantorel.Engine.Animation;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Battle.Hud;

// The wave banner, the off-screen arrow to the wave's first enemy, the instruction and notification strips, the end panels.
public sealed partial class GameplayUIController
{
    public void ShowWaveText(int wave) => ShowWaveText(WaveBanner(wave));

    public void ShowWaveText(string text)
    {
        SetText(mainWaveText, text);
        mainWaveContainer?.SetActive(true);
        // A hide still pending from an earlier banner would cut this one short.
        CancelInvoke(nameof(HideWaveText));
        Invoke(nameof(HideWaveText), WaveTextSeconds);
    }

    public void HideWaveText() => mainWaveContainer?.SetActive(false);

    public void UseWaveIndicator(bool state, Transform? target)
    {
        esp = target;
        waveIndicator?.SetActive(state);
        useWaveIndicator = state;
    }

    public void SetLandMineInstruction(bool state)
    {
        // In the two tutorial levels neither the touch field nor the instruction is changed here.
        if (LevelManager.instance is { isTutorial1: true } or { isTutorial2: true })
        {
            return;
        }

        // Back to its usual rule when the mine is placed: shown only while a card fan is open.
        fixedTouchField?.SetActive(!state && Defences.ToggleIconController.AnyOpen);
        landMineInstruction?.SetActive(state);
        if (state && LevelManager.instance?.SelectedMine is { } mine && landMineInstruction?.GetComponentInChildren<Text>(includeInactive: true) is { } line)
        {
            line.Value = "Tap to place the " + mine.DisplayName + "!";
        }
    }

    public void ShowPowerUpInstruction(string pupName, Sprite? icon, float time, bool IsPasuebutton)
    {
        if (pupNotFiller is { } filler)
        {
            // An earlier notice's animation would go on draining the bar, and its completion would
            // hide the new notice.
            ValueAnimator.StopAll(filler);
            filler.FillAmount = 1f;
            // With a time of 0 no countdown starts and the notice stays until something hides it,
            // as PauseGame does on resuming.
            if (time > 0f)
            {
                ValueAnimator.AnimateFloat(filler, () => filler.FillAmount, v => filler.FillAmount = v, 0f, time)
                    .OnComplete(() => pupNotGO?.SetActive(false));
            }
        }

        SetText(pupNotText, pupName);
        if (pupNotImage is not null)
        {
            pupNotImage.Sprite = icon;
        }

        pupNotGO?.SetActive(true);
        PauseNotificationButton?.SetActive(IsPasuebutton);
    }

    public void ShowGameOver() => gameOverScreen?.SetActive(true);

    public void ShowGameWin() => gameWinScreen?.SetActive(true);

    // The arrow sits at the target's screen point, kept inside the four corners, and turns towards the target.
    private void PlaceWaveIndicator()
    {
        if (!esp.IsAlive() || !useWaveIndicator || Cam.OrNull() is not { } camera || waveIndicator is null)
        {
            waveIndicator?.SetActive(false);
            return;
        }

        // Aims one unit above the target's origin.
        var point = camera.WorldToScreenPoint(esp!.Position + Vector3.UnitY);
        if (point.Z < 0f)
        {
            // Behind the camera the projection mirrors; push the point off the far edge instead.
            point = new Vector3(camera.PixelWidth - point.X, -point.Y, 0f);
        }

        var target = new Vector3(point.X, point.Y, 0f);
        if (psuedoWaveIndicator is not null)
        {
            psuedoWaveIndicator.Position = target;
        }

        var placed = target;
        if (waveIndicatorTL is not null && waveIndicatorTR is not null && waveIndicatorBL is not null)
        {
            // Math.Clamp throws when its minimum is above its maximum, so each upper bound is
            // raised to at least the lower one. With corners at X 50 and 950, a target at X 1200
            // is placed at 950, and one at 400 stays at 400.
            placed = new Vector3(
                Math.Clamp(target.X, waveIndicatorTL.Position.X, MathF.Max(waveIndicatorTL.Position.X, waveIndicatorTR.Position.X)),
                Math.Clamp(target.Y, waveIndicatorBL.Position.Y, MathF.Max(waveIndicatorBL.Position.Y, waveIndicatorTL.Position.Y)),
                0f);
        }

        waveIndicator.Transform.Position = placed;
        // When the target lies inside the corners both points coincide and give no direction, so
        // the arrow keeps its last rotation. The limit is squared: 1e-4 means a distance of 0.01.
        if (waveIndicatorArrow is not null && Vector3.DistanceSquared(target, placed) > 1e-4f)
        {
            var angle = MathF.Atan2(target.Y - placed.Y, target.X - placed.X) * MathUtil.Rad2Deg;
            // Atan2 measures from the right, while the arrow's zero rotation stands for up: a
            // target straight above gives 90 - 90 = 0, one to the right gives 0 - 90 = -90.
            waveIndicatorArrow.Rotation = MathUtil.Euler(0f, 0f, angle - 90f);
        }
    }
}
