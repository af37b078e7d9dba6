namespace Pinfold.Engine.UI;

/// <summary>Told every frame the pointer that went down over it moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
