using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>On the connecting panel of a private room: once the room is made, its code in two groups of three, in
/// place of the waiting times, which mean nothing while a friend is on the way.</summary>
public class UIPrivateRoomCode : MonoBehaviour
{
    public MultiplayerManager? multiplayerManager;
    public GameObject? waitTimes;
    public GameObject? codeGroup;
    public Text? codeText;

    /// <summary>The code as it is read aloud: two groups of three.</summary>
    public static string Spaced(string code) =>
        code.Length == 6 ? code[..3] + " " + code[3..] : code;

    public void Show(string code)
    {
        if (codeText is not null)
        {
            codeText.text = Spaced(code);
        }

        codeGroup?.SetActive(true);
        waitTimes?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (multiplayerManager is null)
        {
            return;
        }

        multiplayerManager.evtPrivateRoomCode += Show;

        // A room made before this panel was listening still shows its code.
        if (multiplayerManager.IsPrivate && multiplayerManager.PrivateRoomCode is { Length: > 0 } code && multiplayerManager.IsConnecting)
        {
            Show(code);
        }
    }

    protected override void OnDisable()
    {
        if (multiplayerManager is not null)
        {
            multiplayerManager.evtPrivateRoomCode -= Show;
        }
    }
}
