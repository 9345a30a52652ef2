using Vantorel.Model.RemoteConfig;

namespace Vantorel.Model.Configuration;

/// <summary>Tunable values of the game root that have no other home.</summary>
public sealed partial class GameBalance : DynamicConfig<GameBalance.DynamicData, GameBalanceData>;
