using System.Collections.Generic;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>A button that works only on one player's turn, its pictures greyed out on the other's.</summary>
public class UIActiveOnlyOnPlayer : MonoBehaviour
{
    public GameManager? gm;
    public PlayerType playerType;
    public Button? btn;
    public List<ButtonChild> bcs = new();

    /// <summary>One of the button's pictures and the colour it was given with the screen.</summary>
    public readonly record struct ButtonChild(Image obj, Color initialColor);

    public void Init()
    {
        if (btn is null)
        {
            return;
        }

        foreach (var image in btn.gameObject.GetComponentsInChildren<Image>())
        {
            bcs.Add(new ButtonChild(image, image.color));
        }
    }

    public void PlayerChanged(PlayerType p, int tick)
    {
        if (btn is null)
        {
            return;
        }

        bool mine = p == playerType;
        btn.interactable = mine;
        foreach (var child in bcs)
        {
            child.obj.color = mine ? child.initialColor : btn.colors.disabledColor;
        }
    }

    protected override void OnEnable()
    {
        if (gm is not null)
        {
            gm.evtPlayerChanged += PlayerChanged;
        }
    }

    protected override void OnDisable()
    {
        if (gm is not null)
        {
            gm.evtPlayerChanged -= PlayerChanged;
        }
    }
}
