using Vantorel.Engine.Objects;

namespace Vantorel.Model.Cards;

/// <summary>An asset id kept on an object for tools; the game reads it nowhere.</summary>
public sealed class ItemID : Behaviour
{
    public string id = string.Empty;
}
