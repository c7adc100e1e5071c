namespace Ringleader.Platform.Ui;

/// <summary>A behaviour that takes the pointer going up after a press that found it, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void PointerUp(PointerEventData eventData);
}
