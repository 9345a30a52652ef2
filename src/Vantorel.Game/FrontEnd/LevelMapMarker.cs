using Vantorel.Core.Events;
using Vantorel.Engine.Objects;

namespace Vantorel.Game.FrontEnd;

/// <summary>One level's marker on the main menu's map.</summary>
public sealed class LevelMapMarker : Behaviour
{
    /// <summary>{"LevelIndex": int}, raised when the marker has just come fully into view.</summary>
    public static readonly GameEvent BecameVisible = new(typeof(LevelMapMarker));
}
