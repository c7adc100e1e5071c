namespace Ringleader.Platform.Ui;

/// <summary>A behaviour that takes the pointer going up after a press that found it, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this target was let go, wherever it is.</summary>
    void PointerUp(PointerEventData eventData);
}
