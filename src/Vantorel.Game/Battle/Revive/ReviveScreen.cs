using Vantorel.Engine.Objects;

namespace Vantorel.Game.Battle.Revive;

/// <summary>The revive popup the hub opens when the lives run out ("revive" under the hub).</summary>
public sealed class ReviveScreen : Behaviour
{
}
