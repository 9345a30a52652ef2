/*
 * Grades missions in three steps with explicit numbers that rise with difficulty.
 */
namespace Vantorel.Dailies.Missions;

public enum MissionDifficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
