using Vantorel.Engine.Objects;

namespace Vantorel.Model.Cards;

/// <summary>Marks the visible part of a tower template; the game reads it nowhere.</summary>
public sealed class TowerAppearance : Behaviour;
