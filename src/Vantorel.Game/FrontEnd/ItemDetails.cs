using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.FrontEnd;

/// <summary>The card-details panel of a tower or a consumable; its contents come with the collection screens.</summary>
public sealed class ItemDetails : Behaviour
{
    public CollectionItem? Item { get; set; }
}
