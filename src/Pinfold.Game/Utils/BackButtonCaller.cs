using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.Utils;

/// <summary>Makes the button on its object the back key's target while the object is on (a panel's close button).</summary>
public class BackButtonCaller : MonoBehaviour
{
    public Button? targetBUtton;

    protected override void OnEnable()
    {
        var handler = BackButtonHandler.controller;
        if (!IsAlive(handler))
        {
            return;
        }

        targetBUtton = GetComponent<Button>();
        handler!.targetButton = targetBUtton;
        handler.isEnabled = true;
    }

    protected override void Start() => targetBUtton = GetComponent<Button>();

    protected override void OnDisable()
    {
        var handler = BackButtonHandler.controller;
        if (IsAlive(handler))
        {
            handler!.Restore();
        }
    }
}
