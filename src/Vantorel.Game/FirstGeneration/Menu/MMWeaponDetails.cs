using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>One weapon of the older upgrade screen: its tier models and what the keys say of its three tiers.</summary>
public sealed class MMWeaponDetails : Behaviour
{
    public const int Tiers = 3;

    public DefenceType defenceType;

    public int maxProperties;

    public GameObject?[] levels = [];

    public DefenceCardScriptableObject? scriptable;

    public PlayerPrefController playerPrefController = new();

    public WeaponLevelData[] levelData = [new(), new(), new()];

    public Action? onUpdate;

    public static float GetFillAmount(int tier) => 1f;

    /// <summary>Reads the three tiers' keys again and tells the screen.</summary>
    public void UpdateWeapon()
    {
        for (var i = 0; i < Tiers; i++)
        {
            levelData[i] = new WeaponLevelData { level = i, data = playerPrefController.GetData(OlderWeaponKeys.Tier(defenceType, i)) };
        }

        onUpdate?.Invoke();
    }

    protected override void Awake()
    {
        playerPrefController = GameManager.instance?.playerPrefController ?? new PlayerPrefController();
        scriptable = ScriptablesContainer.instance?.GetDefenceScriptable(defenceType);
        UpdateWeapon();
    }
}
