using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Shopping.Popups;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Purchasing;

/// <summary>
/// The battle's gold top-up: the gold-pack popup over the revive popup or the HUD, for the pack that covers what
/// is missing. Buying it continues the caller's purchase and closes the popup; whatever way the popup goes
/// (closed, bought or withdrawn), the caller's halt is undone once.
/// </summary>
public static class GoldTopUp
{
    /// <summary>
    /// Opens the popup, or returns null (logged) when there is no template or no real-money gold pack on offer;
    /// the caller then carries on as if it had closed.
    /// </summary>
    /// <param name="onBought">Runs when the pack has been bought, before the popup closes.</param>
    /// <param name="onEnded">Runs once when the popup has gone, however it went.</param>
    public static ShopDetails? Open(Game? game, ShopDetails? template, Transform parent, int goldNeeded, Action onBought, Action onEnded)
    {
        if (template is null)
        {
            Log.Error("there is no gold-pack popup to open; the gold top-up is skipped");
            return null;
        }

        if (game?.Shop?.GetHCOffer(goldNeeded) is not { } offer)
        {
            Log.Error($"no real-money gold pack is on offer for {goldNeeded} gold; the gold top-up is skipped");
            return null;
        }

        var popup = EngineObject.Instantiate(template.GameObject, parent).GetComponent<ShopDetails>()!;
        var ended = false;
        void End()
        {
            if (!ended)
            {
                ended = true;
                onEnded();
            }
        }

        popup.Offer = offer;
        popup.OnClosed = End;
        popup.OnGone = End;
        if (popup is HardCurrencyDetails { PurchaseButton: { } store })
        {
            store.ActionOnPurchased = () =>
            {
                onBought();
                if (popup.IsAlive())
                {
                    EngineObject.Destroy(popup.GameObject);
                }
            };
        }

        popup.GameObject.SetActive(true);
        return popup;
    }
}
