namespace Vantorel.Game.FirstGeneration;

/// <summary>The older screens' shared constants.</summary>
public static partial class GameUtilities;
