/*
 * Shows one daily deal and decides what a tap on it does. OnEnable clears the tap's listeners and
 * picks a state: a bought deal answers with a toast, while an open one gets the base tile's
 * behaviour, plus Buy where the deal is free or has no popup. Show then paints the tile from the
 * offer and Purchased. ShopOffer.PurchaseEvent, listened to from Awake, moves the tile from open
 * to bought without another OnEnable and plays the currency burst.
 */
using System.Globalization;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FrontEnd;
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Tiles;

/// <summary>
/// The tile of a daily deal: its picture and amount, its price ("FREE!" for the free deal) and, once bought or
/// claimed, "PURCHASED!" or "CLAIMED!" with a toast for a second tap. A tap claims or buys the deal.
/// </summary>
public sealed class DailyDealButton : ShopButton
{
    public const string Already = "ALREADY ";

    public Sprite? softIcon;

    public Sprite? hardIcon;

    public Sprite? evoIcon;

    public SceneLink? link;

    /// <summary>
    /// Read from the deal on each call rather than stored; a missing offer, DailyOffer or deal
    /// counts as not purchased.
    /// </summary>
    public bool Purchased => Offer?.GetComponent<DailyOffer>()?.Deal?.purchased == true;

    /// <summary>"PURCHASED" for a deal with a cash or gold price, "CLAIMED" for the free one.</summary>
    public string PurchasedString => Offer is { } offer && IsFree(offer) ? "CLAIMED" : "PURCHASED";

    protected override void Awake()
    {
        base.Awake();
        GameObject.AddGameEventListener(ShopOffer.PurchaseEvent, OnPurchase, 0);
    }

    protected override void OnEnable()
    {
        if (Offer is not { } offer)
        {
            return;
        }

        // A tile can be enabled many times. Without this reset each enable would add one more Buy,
        // and a single tap would try to purchase repeatedly.
        Tap?.OnClick.RemoveAllListeners();
        if (Purchased)
        {
            Tap?.OnClick.AddListener(ToastAlready);
        }
        else
        {
            // The free deal is claimed from its tile; a paid deal without a popup is bought from it too, or
            // nothing could buy it.
            base.OnEnable();
            if (IsFree(offer) || offer.Details is null)
            {
                Tap?.OnClick.AddListener(Buy);
            }
        }

        Show(offer);
    }

    private static bool IsFree(ShopOffer offer) => offer is { SoftCurrencyPrice: 0, HardCurrencyPrice: 0 };

    private void Buy()
    {
        UI.ButtonClicked.Raise();
        Offer?.Purchase();
    }

    private void ToastAlready() => Offer?.GetComponentInParent<Game>(includeInactive: true)?.UI?.AddErrorMessage(
        Already + PurchasedString + "!", new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f));

    private void OnPurchase(Dictionary<string, object>? payload)
    {
        // The event is not tied to one offer, so the tile compares by reference and ignores
        // purchases of the others.
        if (payload?.GetValueOrDefault("offer") is not ShopOffer bought || !ReferenceEquals(bought, Offer))
        {
            return;
        }

        Tap?.OnClick.RemoveAllListeners();
        Tap?.OnClick.AddListener(ToastAlready);
        // Show reads Purchased again, so the label changes only if the deal was marked before the
        // event got here.
        Show(bought);
        // Only a bundle without cards gets a burst, and only one currency flies: steel before
        // gold, with cash as the fallback. A bundle of 5 steel and 10 gold sends steel.
        if (bought.GetComponent<StaticRewards>() is { Quantities.Count: 0 } bundle)
        {
            var effect = bundle.EvoCurrency > 0 ? ClaimGrant.SteelFX : bundle.HardCurrency > 0 ? ClaimGrant.GoldFX : ClaimGrant.CashFX;
            var destination = bundle.EvoCurrency > 0 ? FrontEndLink.SteelDestination : bundle.HardCurrency > 0 ? FrontEndLink.GoldDestination : FrontEndLink.CashDestination;
            if (Transform.Find("top/icon/" + effect)?.GameObject is { } holder)
            {
                holder.SetActive(true);
                CurrencyBurst.PlayTowards(holder, (link ?? FrontEndLink.Asset).Get<GameObject>(destination));
            }
        }
    }

    private void Show(ShopOffer offer)
    {
        var purchased = Purchased;
        var bundle = offer.GetComponent<StaticRewards>();
        var card = bundle is { Quantities.Count: > 0 } ? bundle.Quantities[0] : null;
        // The first match wins: the rewards' sprite when there is no bundle, then the first card's
        // icon, then steel, cash and finally gold.
        OfferTexts.SetSprite(Transform, "top/icon", bundle is null ? offer.Rewards?.Sprite
            : card?.item is { } template ? template.Icon
            : bundle.EvoCurrency > 0 ? evoIcon
            : bundle.SoftCurrency > 0 ? softIcon
            : hardIcon);
        Transform.Find("top/amount")?.GameObject.SetActive(bundle is not null);
        if (bundle is not null)
        {
            // The first card's quantity wins over the currencies: 3 copies show "X3", while a
            // cardless bundle of 500 cash shows "X500".
            var amount = card?.quantity ?? (bundle.EvoCurrency > 0 ? bundle.EvoCurrency : bundle.SoftCurrency > 0 ? bundle.SoftCurrency : bundle.HardCurrency);
            OfferTexts.Set(Transform, "top/amount", "X" + amount.ToString(CultureInfo.InvariantCulture));
        }

        var deal = offer.GetComponent<DailyOffer>()?.Deal;
        if (card is not null && deal is not null && offer.GetComponentInParent<Game>(includeInactive: true)?.Player?.Collection?.GetItem(deal.card) is { } dealt
            && Transform.Find("bottom")?.GameObject.GetComponent<Image>() is { } strip)
        {
            // The strip takes the dealt card's rarity colour but keeps its own alpha; when any
            // part of the lookup is missing, its colour is left alone.
            strip.Color = Model.Cards.RarityComponent.ToColor(dealt.Rarity).WithAlpha(strip.Color.A);
        }

        Transform.Find("bottom/gold")?.GameObject.SetActive(offer.HardCurrencyPrice > 0 && !purchased);
        Transform.Find("bottom/cash")?.GameObject.SetActive(offer.SoftCurrencyPrice > 0 && !purchased);
        // Bought wins over any price, then gold over cash; "FREE!" is left for a deal with
        // neither, the case IsFree tests.
        OfferTexts.Set(Transform, "bottom/price", purchased ? PurchasedString + "!"
            : offer.HardCurrencyPrice > 0 ? OfferTexts.Number(offer.HardCurrencyPrice)
            : offer.SoftCurrencyPrice > 0 ? OfferTexts.Number(offer.SoftCurrencyPrice)
            : "FREE!");
    }
}
