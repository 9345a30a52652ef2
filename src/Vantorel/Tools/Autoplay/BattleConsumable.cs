namespace Vantorel.Tools.Autoplay;

/// <summary>
/// One consumable button of the HUD as the player sees it: the kind its picture shows, the uses its count shows,
/// whether it can be pressed and where, and the gold price above it while one more use is offered (null otherwise).
/// </summary>
internal sealed record BattleConsumable(string? Kind, int Uses, bool Usable, Vector2 Point, int? Price, Vector2 BuyPoint);
