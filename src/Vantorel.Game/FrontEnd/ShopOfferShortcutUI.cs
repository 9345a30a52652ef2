using Vantorel.Engine.Objects;

namespace Vantorel.FrontEnd;

/// <summary>A shop shortcut banner in the main menu, cloned from an inactive template for each offer shown.</summary>
public sealed class ShopOfferShortcutUI : Behaviour
{
    /// <summary>The offer the banner opens.</summary>
    public Component? Offer { get; set; }
}
