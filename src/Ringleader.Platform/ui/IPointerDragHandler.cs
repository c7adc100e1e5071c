namespace Ringleader.Platform.Ui;

/// <summary>A behaviour that takes the pointer moving while held, after a press that found it.</summary>
public interface IPointerDragHandler
{
    /// <summary>The pointer moved while held, after going down on this target.</summary>
    void PointerDrag(PointerEventData eventData);
}
