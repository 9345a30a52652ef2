/*
 * Signals moving the beam between states; TargetAcquired while Active starts the cooldown, as
 * TargetLost does.
 */
namespace Vantorel.Battle.Towers;

public sealed partial class Laser
{
    public enum Event
    {
        TargetAcquired = 0,
        TargetLost = 1,
        Ready = 2,
    }
}
