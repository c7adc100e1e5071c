namespace Ringleader.Platform.Ui;

/// <summary>A behaviour that takes the pointer going down on its UI object (or on a child without a handler).</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down on this target.</summary>
    void PointerDown(PointerEventData eventData);
}
