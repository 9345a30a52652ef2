namespace Vantorel.FirstGeneration;

/// <summary>The older screens' shared constants.</summary>
public static partial class GameUtilities;
