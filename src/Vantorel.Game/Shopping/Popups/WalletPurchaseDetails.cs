using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Popups;

/// <summary>Base of the popups bought with gold or cash through "panel/button": bought, the popup closes.</summary>
public abstract class WalletPurchaseDetails : ShopDetails
{
    public const string BuyPath = "panel/button";

    protected override void Awake()
    {
        base.Awake();
        Child<Button>(BuyPath)?.OnClick.AddListener(Buy);
    }

    /// <summary>Raises the click and buys; a purchase that went through (or was handed to the buy-missing dialog) closes the popup.</summary>
    public void Buy()
    {
        UI.ButtonClicked.Raise();
        if (Offer?.Purchase() == true)
        {
            Destroy(GameObject);
        }
    }
}
