using Vantorel.Core.Objects;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Shopping.Offers;

namespace Vantorel.Shopping.Widgets;

/// <summary>
/// Base of every offer tile in the shop list: shown, it marks its offer seen; tapped, it opens the offer's popup
/// over the shop. Its creator sets <see cref="Offer"/> before activating it.
/// </summary>
public class ShopButton : Behaviour
{
    private Button? tap;

    public ShopOffer? Offer { get; set; }

    /// <summary>The popup this tile opened last; null once it has gone.</summary>
    public ShopDetails? OpenedDetails { get; private set; }

    protected Button? Tap => tap ??= GetComponent<Button>();

    protected override void Awake()
    {
        if (Offer is null)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (Offer is not { } offer)
        {
            return;
        }

        offer.Seen = true;
        if (Tap is { } button)
        {
            button.OnClick.RemoveListener(OpenDetails);
            if (offer.Details is not null)
            {
                button.OnClick.AddListener(OpenDetails);
            }
        }
    }

    /// <summary>Raises the click and opens the offer's popup over the shop screen.</summary>
    public void OpenDetails()
    {
        if (Offer is not { } offer || ShopParent() is not { } parent)
        {
            return;
        }

        UI.ButtonClicked.Raise();
        OpenedDetails = Shop.OpenDetails(offer, parent);
    }

    protected Transform? ShopParent() => Offer?.GetComponentInParent<Game>(includeInactive: true)?.UI?.Transform.Find(HubPaths.ShopPanel);

    protected T? Child<T>(string path)
        where T : class => Transform.Find<T>(path);
}
