using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;

namespace Vantorel.Model.Rewards;

/// <summary>A reward bundle: asked for, it gives a reward dictionary (keys in <see cref="RewardKeys"/>).</summary>
public interface IRewards
{
    Dictionary<string, object> Get();

    int GetSoftCurrency();

    int GetEvoCurrency();

    Dictionary<CollectionItem, int> GetItems();

    Sprite? Sprite { get; }

    Sprite? OpenSprite { get; }

    string DisplayName { get; }
}
