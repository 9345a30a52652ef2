/*
 * Phases of the beam, run in the order Ready, Active, CoolingDown, then Ready again.
 */
namespace Vantorel.Battle.Towers;

public sealed partial class Laser
{
    public enum State
    {
        Ready = 0,
        CoolingDown = 1,
        Active = 2,
    }
}
