/*
 * Tells horizontal from vertical; an unset value of this type is Horizontal.
 */
namespace Vantorel.Engine.UI;

public enum Axis
{
    Horizontal,
    Vertical,
}
