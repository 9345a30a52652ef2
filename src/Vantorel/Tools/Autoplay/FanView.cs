namespace Vantorel.Tools.Autoplay;

/// <summary>An open card fan: the placement fan of an empty slot, or the upgrade fan of a placed tower.</summary>
internal sealed record FanView(bool IsUpgrade, IReadOnlyList<CardView> Cards)
{
    public const string UpgradeCard = "upgrade";

    public CardView? Upgrade => Cards.FirstOrDefault(static c => c.Name == UpgradeCard);
}
