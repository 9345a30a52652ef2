using Vantorel.Battle.Hud;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Shopping.Purchasing;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Battle.PowerUps;

/// <summary>
/// The power-ups' gold top-up: the gold-pack popup over the HUD with the battle paused behind it. Only a pause this
/// top-up set is undone, and only once, however the popup goes; with no gold pack on offer nothing pauses or opens.
/// </summary>
public static class PowerUpTopUp
{
    /// <summary>The popup, or null when none could open (the caller then shows the not-enough-gold dialog).</summary>
    public static ShopDetails? Open(Game? game, ShopDetails? template, Transform parent, int goldNeeded, Action onBought)
    {
        if (template is null || game?.Shop?.GetHCOffer(goldNeeded) is null)
        {
            Log.Error($"no gold pack to offer for {goldNeeded} gold; the battle is not paused");
            return null;
        }

        var hud = GameplayUIController.instance;
        var pausedHere = false;
        if (hud is not null && LevelManager.instance is { isGamePaused: false })
        {
            hud.PauseGame();
            pausedHere = true;
        }

        return GoldTopUp.Open(game, template, parent, goldNeeded, onBought, () =>
        {
            if (pausedHere && hud.IsAlive() && LevelManager.instance is { isGamePaused: true })
            {
                hud!.PauseGame();
            }
        });
    }
}
