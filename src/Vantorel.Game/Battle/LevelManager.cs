using Vantorel.Core.Events;
using Vantorel.Engine.Objects;

namespace Vantorel.Game.Battle;

/// <summary>The battle controller; for now the events the game model listens to.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>{"Lives"}: a battle started.</summary>
    public static readonly GameEvent StartEvent = new(typeof(LevelManager));

    /// <summary>{"Lives"}.</summary>
    public static readonly GameEvent LifeChangeEvent = new(typeof(LevelManager));

    /// <summary>{"from", "to"}: battle coins changed.</summary>
    public static readonly GameEvent TokenChangeEvent = new(typeof(LevelManager));

    /// <summary>{"Level", "Stars"}.</summary>
    public static readonly GameEvent WinEvent = new(typeof(LevelManager));

    /// <summary>{"Level"}: no lives left; the revive popup decides.</summary>
    public static readonly GameEvent PreLoseEvent = new(typeof(LevelManager));

    /// <summary>{"Level"}: raised by the revive popup.</summary>
    public static readonly GameEvent LoseEvent = new(typeof(LevelManager));
}
