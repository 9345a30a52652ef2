using Vantorel.Model.Cards;

namespace Vantorel.Reporting;

public sealed partial class Analytics
{
    /// <summary>One deck card of the battle with how often its defences were placed and upgraded.</summary>
    public sealed class GameFinishCard(CollectionItem item)
    {
        public CollectionItem item = item;

        public string? name;

        public int level;

        public int usage;

        public int upgrade;

        public Dictionary<string, object?> Export() => new()
        {
            ["card_name"] = item.ItemType.ToString(),
            ["card_level"] = item.Level + 1,
            ["usage"] = usage,
            ["upgrade"] = upgrade,
        };
    }
}
