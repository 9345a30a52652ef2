namespace Vantorel.Battle.PowerUps;

/// <summary>
/// A battle pause taken for a popup: it pauses only a running battle and remembers that it did, so letting go
/// resumes only a pause it took, once, whichever way the popup went.
/// </summary>
public sealed class BattlePauseHold(Func<bool> isPaused, Action toggle)
{
    private bool held;

    public bool Held => held;

    public void Take()
    {
        if (!held && !isPaused())
        {
            toggle();
            held = true;
        }
    }

    public void Release()
    {
        if (!held)
        {
            return;
        }

        held = false;
        if (isPaused())
        {
            toggle();
        }
    }
}
