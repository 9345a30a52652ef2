using Vantorel.Core.Events;
using Vantorel.Engine.Objects;

namespace Vantorel.Game.FrontEnd;

/// <summary>The level map of the main menu; for now its selection event and its refresh hook.</summary>
public sealed class LevelMapManager : Behaviour
{
    /// <summary>{"Level": global level index}.</summary>
    public static readonly GameEvent SelectLevelEvent = new(typeof(LevelMapManager));

    public static readonly GameEvent PlayEvent = new(typeof(LevelMapManager));

    /// <summary>Redraws the map after levels or campaigns were unlocked; the map screen fills this in.</summary>
    public void OnLevelsUnlocked()
    {
    }
}
