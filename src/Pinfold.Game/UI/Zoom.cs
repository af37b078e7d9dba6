using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Debug = Pinfold.Engine.Debug;

namespace Pinfold.UI;

/// <summary>
/// Lets the player enlarge the board with a two-finger pinch or the mouse wheel, between the size it had when the
/// screen loaded and ten times that. Every frame's input changes the scale directly.
/// </summary>
public class Zoom : MonoBehaviour, IScrollHandler
{
    public Vector3 initialScale = Vector3.One;

    private readonly float _zoomSpeed = 0.1f;
    private readonly float _maxZoom = 10f;
    private bool _isPinching;

    public bool IsPinching => _isPinching;

    public Vector3 ClampDesiredScale(Vector3 desiredScale) =>
        Vector3.Min(Vector3.Max(initialScale, desiredScale), initialScale * _maxZoom);

    public void OnScroll(PointerEventData eventData)
    {
        if (_isPinching || eventData is null)
        {
            return;
        }

        transform.localScale = ClampDesiredScale(transform.localScale + (Vector3.One * eventData.scrollDelta.Y * _zoomSpeed));
    }

    protected override void Awake() => initialScale = transform.localScale;

    protected override void Update()
    {
        if (Input.touchCount == 0 && _isPinching)
        {
            _isPinching = false;
        }

        if (Input.touchCount != 2)
        {
            return;
        }

        _isPinching = true;
        Debug.Log("Touching with two fingers");
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        var previous0 = t0.position - t0.deltaPosition;
        var previous1 = t1.position - t1.deltaPosition;
        float previousDistance = (previous0 - previous1).Length();
        float currentDistance = (t0.position - t1.position).Length();
        transform.localScale = ClampDesiredScale(transform.localScale + (Vector3.One * (currentDistance - previousDistance) * _zoomSpeed));
    }
}
