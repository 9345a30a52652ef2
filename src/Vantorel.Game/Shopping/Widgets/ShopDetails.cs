using Vantorel.Core.Objects;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Shopping.Offers;

namespace Vantorel.Shopping.Widgets;

/// <summary>
/// Base of every offer popup: made by a tile, a banner, the main menu's surfacing or a gold top-up, which set
/// <see cref="Offer"/> before activating it. It goes as soon as its offer can no longer be shown or bought.
/// </summary>
public class ShopDetails : Behaviour
{
    public const string ClosePath = "panel/close";

    private bool closeBound;

    public ShopOffer? Offer { get; set; }

    /// <summary>Run by the popups that close through their close button.</summary>
    public Action? OnClosed { get; set; }

    /// <summary>Run once when the popup goes, however it goes (closed, bought or withdrawn).</summary>
    public Action? OnGone { get; set; }

    protected override void Awake()
    {
        if (Offer is null)
        {
            GameObject.SetActive(false);
        }

        BindClose();
    }

    protected override void Update()
    {
        if (Offer is not { } offer || !offer.IsAlive() || !offer.Available || (offer.MaximumPurchases != 0 && offer.Purchases >= offer.MaximumPurchases))
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        var gone = OnGone;
        OnGone = null;
        gone?.Invoke();
    }

    /// <summary>The background and "panel/close": a click closes the popup.</summary>
    protected virtual void BindClose()
    {
        if (closeBound)
        {
            return;
        }

        closeBound = true;
        foreach (var button in CloseButtons())
        {
            button.OnClick.AddListener(Close);
        }
    }

    protected virtual IEnumerable<Button> CloseButtons()
    {
        if (GetComponent<Button>() is { } background)
        {
            yield return background;
        }

        if (Transform.Find<Button>(ClosePath) is { } close)
        {
            yield return close;
        }
    }

    /// <summary>Raises the click and destroys the popup.</summary>
    public virtual void Close()
    {
        UI.ButtonClicked.Raise();
        Destroy(GameObject);
    }

    protected T? Child<T>(string path)
        where T : class => Transform.Find<T>(path);
}
