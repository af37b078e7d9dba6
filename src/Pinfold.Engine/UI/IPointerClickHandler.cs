namespace Pinfold.Engine.UI;

/// <summary>Told when the pointer goes down and comes up again over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
