namespace Vantorel.Model.Cards;

public enum PropertyChangeType
{
    /// <summary>Adds the amount to the stat.</summary>
    Absolute = 0,

    /// <summary>Adds the amount times the tier's base value.</summary>
    Relative = 1,
}
