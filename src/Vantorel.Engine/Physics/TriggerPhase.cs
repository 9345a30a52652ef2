/*
 * Picks the callback TriggerTracker delivers; its switch sends any value but Enter or Stay as an
 * exit.
 */
namespace Vantorel.Engine.Physics;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
