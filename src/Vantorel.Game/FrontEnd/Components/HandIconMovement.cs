using Vantorel.Engine.Animation;
using Vantorel.Engine.Objects;

namespace Vantorel.FrontEnd.Components;

/// <summary>Bobs a pointing hand up by <see cref="offset"/> and back, 0.5 s each way, also while the game is paused.</summary>
public sealed class HandIconMovement : Behaviour
{
    public const float LegSeconds = 0.5f;

    public float offset;

    public float startPos;

    public float endPos;

    protected override void Start()
    {
        startPos = Transform.LocalPosition.Y;
        endPos = startPos + offset;
        ValueAnimator.AnimateFloat(this, () => Transform.LocalPosition.Y, y => Transform.LocalPosition = Transform.LocalPosition with { Y = y }, endPos, LegSeconds)
            .SetLoops(-1, LoopKind.Yoyo)
            .SetUnscaled();
    }
}
