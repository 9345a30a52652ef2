using Vantorel.Battle.Defences;

namespace Vantorel.Battle.Barracks;

/// <summary>The barracks' placed defence: a defence like any other.</summary>
public sealed class BarrackDefenceController : DefenceController;
