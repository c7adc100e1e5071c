namespace Ringleader.Platform.Ui;

/// <summary>A behaviour that takes a click: a press and a release both over it.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer went down and up on this target.</summary>
    void PointerClick(PointerEventData eventData);
}
