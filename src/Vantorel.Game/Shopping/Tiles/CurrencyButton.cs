using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.FrontEnd;
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Tiles;

/// <summary>
/// Base of the gold, cash and steel pack tiles: picture, amount and price; when its offer is bought, its
/// currency particles fly to the counter its link names.
/// </summary>
public abstract class CurrencyButton : ShopButton
{
    public const string FxPath = "top/icon/fx";

    /// <summary>Where the menu's counters are linked by name.</summary>
    public SceneLink? link;

    /// <summary>The linked name of the counter the particles fly to.</summary>
    protected abstract string Destination { get; }

    protected abstract int Amount(StaticRewards bundle);

    protected override void Awake()
    {
        base.Awake();
        GameObject.AddGameEventListener(ShopOffer.PurchaseEvent, OnPurchase, 0);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Offer is not { } offer)
        {
            return;
        }

        OfferTexts.SetSprite(Transform, "top/icon", offer.Sprite);
        OfferTexts.Set(Transform, "top/amount", OfferTexts.Number(offer.GetComponent<StaticRewards>() is { } bundle ? Amount(bundle) : 0));
        FillPrice(offer);
    }

    protected abstract void FillPrice(ShopOffer offer);

    private void OnPurchase(Dictionary<string, object>? payload)
    {
        if (payload?.GetValueOrDefault("offer") is not ShopOffer bought || !ReferenceEquals(bought, Offer) || Transform.Find(FxPath) is not { } fx)
        {
            return;
        }

        var target = link?.Get<GameObject>(Destination)?.Transform as RectTransform;
        foreach (var attractor in fx.GameObject.GetComponentsInChildren<UiParticleAttractor>(includeInactive: true))
        {
            attractor.Target = target;
        }

        fx.GameObject.PlayParticleEffects();
        foreach (var particles in fx.GameObject.GetComponentsInChildren<UiParticles>())
        {
            particles.Emit(CurrencyBurst.SparkleCount);
        }
    }
}
