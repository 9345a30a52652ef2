/*
 * Lists the states that Selectable.CurrentState chooses between, Disabled before the others.
 */
namespace Vantorel.Engine.UI.Widgets;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
