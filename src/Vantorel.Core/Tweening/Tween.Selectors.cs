/*
 * Picks a tween's easing by assigning one static function to f, either through a method named
 * after the easing or by value through Get. Each call overwrites the earlier choice and returns
 * the same tween, so calls can be chained and the last one wins. The named methods and Get list
 * the functions separately, so an easing added to one must be added to the other as well.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    public Tween Linear()
    {
        // The name also belongs to this method, but the type of f makes the compiler take the
        // overload with the easing signature.
        f = Linear;
        return this;
    }

    public Tween BackIn()
    {
        // Goes behind the start value first, so whatever receives the result must bear values
        // outside the range.
        f = Back.In;
        return this;
    }

    public Tween BackOut()
    {
        // Runs past the end value before settling on it.
        f = Back.Out;
        return this;
    }

    public Tween BackInOut()
    {
        f = Back.InOut;
        return this;
    }

    public Tween BounceIn()
    {
        // Returns to the start value between bounces but stays within the range.
        f = Bounce.In;
        return this;
    }

    public Tween BounceOut()
    {
        f = Bounce.Out;
        return this;
    }

    public Tween BounceInOut()
    {
        f = Bounce.InOut;
        return this;
    }

    public Tween CircIn()
    {
        // Like the other circular choices, this can yield NaN or a wrong branch only outside 0 to
        // d; see Circ.
        f = Circ.In;
        return this;
    }

    public Tween CircOut()
    {
        f = Circ.Out;
        return this;
    }

    public Tween CircInOut()
    {
        f = Circ.InOut;
        return this;
    }

    public Tween CubicIn()
    {
        // Slower to leave than QuadIn: 0.125 of the change at half time against 0.25.
        f = Cubic.In;
        return this;
    }

    public Tween CubicOut()
    {
        f = Cubic.Out;
        return this;
    }

    public Tween CubicInOut()
    {
        f = Cubic.InOut;
        return this;
    }

    public Tween ElasticIn()
    {
        // Swings to both sides of the start value; at half time it is about 0.016 of the change
        // behind it.
        f = Elastic.In;
        return this;
    }

    public Tween ElasticOut()
    {
        // Swings around the end value, overshooting it at first.
        f = Elastic.Out;
        return this;
    }

    public Tween ElasticInOut()
    {
        f = Elastic.InOut;
        return this;
    }

    public Tween ExpoIn()
    {
        // The latest to leave of the one-way curves here, with about 0.03 of the change done at
        // half time.
        f = Expo.In;
        return this;
    }

    public Tween ExpoOut()
    {
        f = Expo.Out;
        return this;
    }

    public Tween ExpoInOut()
    {
        f = Expo.InOut;
        return this;
    }

    public Tween QuadIn()
    {
        f = Quad.In;
        return this;
    }

    public Tween QuadOut()
    {
        f = Quad.Out;
        return this;
    }

    public Tween QuadInOut()
    {
        f = Quad.InOut;
        return this;
    }

    public Tween QuartIn()
    {
        f = Quart.In;
        return this;
    }

    public Tween QuartOut()
    {
        f = Quart.Out;
        return this;
    }

    public Tween QuartInOut()
    {
        f = Quart.InOut;
        return this;
    }

    public Tween QuintIn()
    {
        f = Quint.In;
        return this;
    }

    public Tween QuintOut()
    {
        f = Quint.Out;
        return this;
    }

    public Tween QuintInOut()
    {
        f = Quint.InOut;
        return this;
    }

    public Tween SineIn()
    {
        // The gentlest of the curved In choices shown in numbers: about 0.29 of the change at half
        // time.
        f = Sine.In;
        return this;
    }

    public Tween SineOut()
    {
        f = Sine.Out;
        return this;
    }

    public Tween SineInOut()
    {
        f = Sine.InOut;
        return this;
    }

    /// <summary>Selects the easing by number; 0 and anything outside 1 to 30 select the linear one.</summary>
    public Tween Get(F easing)
    {
        // The discard arm catches undefined numbers as well, so a bad value read from data gives
        // an even motion and no exception.
        f = easing switch
        {
            F.BackIn => Back.In,
            F.BackOut => Back.Out,
            F.BackInOut => Back.InOut,
            F.BounceIn => Bounce.In,
            F.BounceOut => Bounce.Out,
            F.BounceInOut => Bounce.InOut,
            F.CircIn => Circ.In,
            F.CircOut => Circ.Out,
            F.CircInOut => Circ.InOut,
            F.CubicIn => Cubic.In,
            F.CubicOut => Cubic.Out,
            F.CubicInOut => Cubic.InOut,
            F.ElasticIn => Elastic.In,
            F.ElasticOut => Elastic.Out,
            F.ElasticInOut => Elastic.InOut,
            F.ExpoIn => Expo.In,
            F.ExpoOut => Expo.Out,
            F.ExpoInOut => Expo.InOut,
            F.QuadIn => Quad.In,
            F.QuadOut => Quad.Out,
            F.QuadInOut => Quad.InOut,
            F.QuartIn => Quart.In,
            F.QuartOut => Quart.Out,
            F.QuartInOut => Quart.InOut,
            F.QuintIn => Quint.In,
            F.QuintOut => Quint.Out,
            F.QuintInOut => Quint.InOut,
            F.SineIn => Sine.In,
            F.SineOut => Sine.Out,
            F.SineInOut => Sine.InOut,
            _ => Linear,
        };
        return this;
    }
}
