using Vantorel.Core.Objects;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Shopping;
using Vantorel.Shopping.Offers;

namespace Vantorel.FrontEnd;

/// <summary>
/// A shop shortcut banner in the main menu, cloned from an inactive template for each offer shown: its picture,
/// its name or the time left of its window, and a tap that opens its popup. It goes with its offer.
/// </summary>
public sealed class ShopOfferShortcutUI : Behaviour
{
    public const string IconPath = "icon";
    public const string TextPath = "banner/text";
    public const float BannerGap = 14f;

    private bool stacked;

    /// <summary>The offer the banner opens.</summary>
    public ShopOffer? Offer { get; set; }

    protected override void OnEnable()
    {
        if (Offer is not { } offer)
        {
            return;
        }

        StackBelowEarlierBanners();
        if (Transform.Find<Image>(IconPath) is { } icon)
        {
            icon.Sprite = offer.Sprite;
        }

        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Open);
        }

        if (offer.Timer is null && Transform.Find<Text>(TextPath) is { } text)
        {
            text.Value = offer.DisplayName.ToUpperInvariant();
        }
    }

    protected override void Update()
    {
        if (Offer is not { } offer || !offer.IsAlive() || !offer.Available || !offer.CanBePurchased)
        {
            Destroy(GameObject);
            return;
        }

        if (offer.Timer is { } timer && Transform.Find<Text>(TextPath) is { } text)
        {
            text.Value = timer.TimeLeft;
        }
    }

    // Clones share the template's place; each one stands below the banners shown before it.
    private void StackBelowEarlierBanners()
    {
        if (stacked || Transform is not RectTransform rect || Transform.Parent is not { } parent)
        {
            return;
        }

        stacked = true;
        var earlier = 0;
        foreach (var sibling in parent.Children)
        {
            if (ReferenceEquals(sibling, Transform))
            {
                break;
            }

            if (sibling.GameObject.ActiveSelf && sibling.GameObject.GetComponent<ShopOfferShortcutUI>() is not null)
            {
                earlier++;
            }
        }

        rect.AnchoredPosition -= new Vector2(0f, earlier * (rect.Rect.Height + BannerGap));
    }

    // A banner whose offer has no popup ignores its taps.
    private void Open()
    {
        if (Offer is not { Details: not null } offer || Transform.Parent is null)
        {
            return;
        }

        UI.ButtonClicked.Raise();
        if (GetComponentInParent<UI>(includeInactive: true)?.Transform.Find(HubPaths.FrontEnd) is { } frontEnd)
        {
            Shop.OpenDetails(offer, frontEnd);
        }
    }
}
