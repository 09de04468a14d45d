/*
 * Turns pointer callbacks into text lines in order of arrival, so that a test can compare a whole
 * gesture with one expected list. Only the X coordinate is written, so movement along Y alone
 * repeats the same number.
 */
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

/// <summary>Records the pointer events it gets, by name and position.</summary>
public sealed class DragRecorder : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Events.Add($"down {eventData.Position.X}");

    public void OnPointerUp(PointerEventData eventData) => Events.Add($"up {eventData.Position.X}");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add($"begin {eventData.Position.X}");

    public void OnDrag(PointerEventData eventData) => Events.Add($"drag {eventData.Position.X}");

    public void OnEndDrag(PointerEventData eventData) => Events.Add($"end {eventData.Position.X}");
}
