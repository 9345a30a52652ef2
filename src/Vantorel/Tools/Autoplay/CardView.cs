namespace Vantorel.Tools.Autoplay;

/// <summary>
/// One card of an open fan as the player sees it: its name in the fan, the tower kind its picture shows, the price
/// written on it (null when it shows none), whether it can be pressed, whether it says "max", and where it is.
/// </summary>
internal sealed record CardView(string Name, string? Kind, int? Price, bool Usable, bool Max, Vector2 Point);
