/*
 * Gives each easing curve a fixed number: Linear first, then ten families of three in the order
 * In, Out, InOut, so Cubic takes 10, 11 and 12.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    /// <summary>The easings by number, as scene data stores them.</summary>
    public enum F
    {
        /// <summary>
        /// Zero is also the enum's default, so a field never assigned reads as Linear.
        /// </summary>
        Linear = 0,
        BackIn = 1,
        BackOut = 2,
        BackInOut = 3,
        BounceIn = 4,
        BounceOut = 5,
        BounceInOut = 6,
        CircIn = 7,
        CircOut = 8,
        CircInOut = 9,
        CubicIn = 10,
        CubicOut = 11,
        CubicInOut = 12,
        ElasticIn = 13,
        ElasticOut = 14,
        ElasticInOut = 15,
        ExpoIn = 16,
        ExpoOut = 17,
        ExpoInOut = 18,
        QuadIn = 19,
        QuadOut = 20,
        QuadInOut = 21,
        QuartIn = 22,
        QuartOut = 23,
        QuartInOut = 24,
        QuintIn = 25,
        QuintOut = 26,
        QuintInOut = 27,
        SineIn = 28,
        SineOut = 29,
        /// <summary>
        /// The highest number used; a new easing continues from 31, because renumbering existing
        /// ones would make stored scene data select another curve.
        /// </summary>
        SineInOut = 30,
    }
}
