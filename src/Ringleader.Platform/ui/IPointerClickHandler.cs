namespace Ringleader.Platform.Ui;

/// <summary>A behaviour that takes a click: a press and a release both over it.</summary>
public interface IPointerClickHandler
{
    void PointerClick(PointerEventData eventData);
}
