using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;

namespace Vantorel.Battle.Strikes;

/// <summary>
/// A strike aircraft flying one enemy path. The battle controller launches one per path and stops or resumes
/// them with the battle pause; the flight and its bombs come with the strike power-ups.
/// </summary>
public class Strike : Behaviour
{
    public SplinePath? path;

    public bool isStopped;

    public virtual void Init(SplinePath spline) => path = spline;

    public virtual void StopMovement(bool state) => isStopped = state;
}
