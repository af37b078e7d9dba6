using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>While on, the back key of touch builds leads to the named screen.</summary>
public class BackToScene : MonoBehaviour
{
    public string sceneName = "";

    public void GoBack() => Screens.LoadScene(sceneName);

    protected override void OnEnable() => Backer.Instance?.Register(GoBack);

    protected override void OnDisable() => Backer.Instance?.UnRegister(GoBack);
}
