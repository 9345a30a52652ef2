using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>The older card of one weapon: its pictures and, per tier, its values and prices.</summary>
public sealed class DefenceCardScriptableObject
{
    public const string MenuName = "Scriptable Object/Defence Card";
    public const string DefaultName = "DefenceCard";

    public DefenceType defenceType;

    public Sprite? baseSprite;

    public Sprite? iconSprite;

    public object? defence;

    public List<UpgradeData> upgradeData = [];

    public List<BuyData> buyData = [];

    public List<UpgradeData> dummyData = [];

    public UpgradeData GetUpgradeData(int tier) => upgradeData[tier];

    public BuyData GetBuyData(int tier) => buyData[tier];

    public UpgradeData GetDummyUpgradeData(int tier) => dummyData[tier];

    /// <summary>What an edit does: every tier entry is named "Level " and its number.</summary>
    public void OnValidate()
    {
        for (var i = 0; i < upgradeData.Count; i++)
        {
            upgradeData[i].levelName = "Level " + (i + 1);
        }

        for (var i = 0; i < buyData.Count; i++)
        {
            buyData[i].levelName = "Level " + (i + 1);
        }
    }
}
