using System;
using System.Collections.Generic;
using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>
/// A stack of back actions on touch builds: each back key press runs and removes the newest. It also remembers
/// the previous and the current screen.
/// </summary>
public class Backer : Persistent<Backer>
{
    public string? lastScene;
    public string currentScene = "";
    public List<Action> backs = new();

    public void Register(Action action) => backs.Add(action);

    public void UnRegister(Action action) => backs.Remove(action);

    public bool LoadLastScene()
    {
        if (string.IsNullOrEmpty(lastScene))
        {
            return false;
        }

        Screens.LoadScene(lastScene);
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsDuplicate)
        {
            currentScene = Screens.ActiveScene.name;
            Screens.sceneLoaded += SceneLoaded;
        }
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate)
        {
            Screens.sceneLoaded -= SceneLoaded;
        }
    }

    protected override void Update()
    {
        // The desktop's back key goes to the back button handler; the stack serves touch builds and the headless
        // engine, which stands in for the editor.
        if (Application.platform != RuntimePlatform.Headless || !Input.GetKey(KeyCode.Escape) || backs.Count == 0)
        {
            return;
        }

        int last = backs.Count - 1;
        var newest = backs[last];
        newest();
        if (last < backs.Count && backs[last] == newest)
        {
            backs.RemoveAt(last);
        }
        else
        {
            backs.Remove(newest);
        }
    }

    private void SceneLoaded(SceneInfo info)
    {
        lastScene = currentScene;
        currentScene = info.name;
    }
}
