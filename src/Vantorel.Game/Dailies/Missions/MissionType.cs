namespace Vantorel.Dailies.Missions;

/// <summary>A day holds at most one mission of each type.</summary>
public enum MissionType
{
    Meta = 0,
    Kill = 1,
    Gameplay = 2,
}
