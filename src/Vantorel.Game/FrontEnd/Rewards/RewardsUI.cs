using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Game.FrontEnd.Rewards;

/// <summary>
/// The crate-opening screen under the hub. The hub fills these properties and activates the object; activation
/// credits the bundle and presents it.
/// </summary>
public sealed class RewardsUI : Behaviour
{
    /// <summary>The reward dictionary ("hard", "soft", "evo", "items"), in the order it was built.</summary>
    public Dictionary<string, object>? Rewards { get; set; }

    public Action? OnClose { get; set; }

    /// <summary>True when a result screen opened it at the end of a level.</summary>
    public bool EndLevel { get; set; }

    public Sprite? Open { get; set; }

    public Sprite? Closed { get; set; }
}
