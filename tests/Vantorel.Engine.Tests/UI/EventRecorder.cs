/*
 * Turns each pointer callback into one short word, appended to a single list in the order the
 * calls arrive, so a test can compare a whole interaction with one string such as
 * "enter,down,up,click,exit".
 */
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Engine.Tests.UI;

/// <summary>Logs every pointer event its object receives.</summary>
internal sealed class EventRecorder : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Events { get; } = [];

    public string Log => string.Join(",", Events);

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

    /// <summary>
    /// Adds one entry per call, so the number of "drag" words varies with how often the event is
    /// sent; a test of the order alone can filter them out.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Events.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

    public void OnScroll(PointerEventData eventData) => Events.Add("scroll");
}
