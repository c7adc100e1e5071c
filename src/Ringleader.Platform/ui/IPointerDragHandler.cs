namespace Ringleader.Platform.Ui;

/// <summary>A behaviour that takes the pointer moving while held, after a press that found it.</summary>
public interface IPointerDragHandler
{
    void PointerDrag(PointerEventData eventData);
}
