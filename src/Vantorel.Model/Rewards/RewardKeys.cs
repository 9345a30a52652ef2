namespace Vantorel.Model.Rewards;

/// <summary>The keys of a reward dictionary, read by every reward consumer.</summary>
public static class RewardKeys
{
    /// <summary>Gold, an int.</summary>
    public const string Hard = "hard";

    /// <summary>Cash, an int.</summary>
    public const string Soft = "soft";

    /// <summary>Steel, an int.</summary>
    public const string Evo = "evo";

    /// <summary>Cards: a map from card to count.</summary>
    public const string Items = "items";

    /// <summary>The index of the campaign the bundle unlocks; negative for none (static bundles only).</summary>
    public const string Campaign = "campaign";
}
