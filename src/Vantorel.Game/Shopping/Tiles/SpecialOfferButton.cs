namespace Vantorel.Shopping.Tiles;

/// <summary>The tile of a special offer: as a card offer's, its timer shown only for a timed offer and only its own shine.</summary>
public sealed class SpecialOfferButton : CardOfferButton
{
    protected override void StopShine() => Shine(Transform);
}
