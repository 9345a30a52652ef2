/*
 * Loop choices with fixed numbers; None is what an unset field holds.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    public enum LoopType
    {
        None = 0,
        Restart = 1,
        PingPong = 2,
    }
}
