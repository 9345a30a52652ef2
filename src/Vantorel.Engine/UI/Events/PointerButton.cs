/*
 * Gives handlers the pointer's button through PointerEventData.Button.
 */
namespace Vantorel.Engine.UI.Events;

public enum PointerButton
{
    /// <summary>
    /// Zero, so also the enum's default.
    /// </summary>
    Left,
}
