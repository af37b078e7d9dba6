namespace Pinfold.Engine.UI;

/// <summary>Told when the pointer goes down over it (or over a child that does not handle it itself).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
