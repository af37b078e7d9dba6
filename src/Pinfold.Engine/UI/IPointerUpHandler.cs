namespace Pinfold.Engine.UI;

/// <summary>Told when the pointer that went down over it is lifted, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
