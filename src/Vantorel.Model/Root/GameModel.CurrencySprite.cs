namespace Vantorel.Model.Root;

public abstract partial class GameModel
{
    /// <summary>A currency's icon, keyed as reward dictionaries key currencies ("hard", "soft", "evo", "items").</summary>
    public sealed class CurrencySprite
    {
        public string currency = string.Empty;

        /// <summary>The icon, by image name.</summary>
        public string sprite = string.Empty;
    }
}
