using System.Collections.Generic;
using Pinfold.Engine.UI;

namespace Pinfold.Engine.Tests.UI;

/// <summary>Writes every pointer event it handles, as "Event finger", into its journal.</summary>
public sealed class PointerJournal : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public List<string> Seen { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Seen.Add("down " + eventData.pointerId);

    public void OnDrag(PointerEventData eventData) => Seen.Add("drag " + eventData.pointerId);

    public void OnPointerUp(PointerEventData eventData) => Seen.Add("up " + eventData.pointerId);
}
