using Localization;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Online;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>
/// The private-room part of the online panel: "create a room" and "join with a code" store the choice for the next
/// online match and start it; a code that cannot be one is answered at once, and the relay's refusal of the last try
/// is said again when the panel opens.
/// </summary>
public class UIPrivateRoom : MonoBehaviour
{
    public InputField? codeField;
    public Text? refusalLine;
    public ISaveData data = new SaveData();

    /// <summary>Starts the online match, as the panel's own start control does.</summary>
    public System.Action? startOnline;

    public void CreateRoom()
    {
        Say("");
        PrivateRoomRequest.Create().Store(data);
        startOnline?.Invoke();
    }

    public void JoinWithCode()
    {
        string? code = RoomCodes.Normalize(codeField?.text);
        if (code is null)
        {
            Say(LanguageManager.Get("codeformat"));
            return;
        }

        Say("");
        PrivateRoomRequest.Join(code).Store(data);
        startOnline?.Invoke();
    }

    protected override void Start()
    {
        string refused = data.Read(Constants.PRIVATE_ROOM_REFUSAL, "") ?? "";
        if (refused.Length > 0)
        {
            data.SetKey(Constants.PRIVATE_ROOM_REFUSAL, "");
            Say(PrivateRoomRefusal.Message(refused));
        }
    }

    private void Say(string line)
    {
        if (refusalLine is not null)
        {
            refusalLine.text = line;
        }
    }
}
