/*
 * Names three sizing choices; an unassigned field holds Unconstrained, the zero value.
 */
namespace Vantorel.Engine.UI.Layout;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
