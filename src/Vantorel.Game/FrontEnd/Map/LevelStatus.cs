namespace Vantorel.FrontEnd;

/// <summary>How far the player got with a marker's level; the marker's look follows it.</summary>
public enum LevelStatus
{
    NotReached = 0,
    Current = 1,
    Played = 2,
}
