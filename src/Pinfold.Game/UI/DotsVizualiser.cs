using Pinfold.Engine;

namespace Pinfold.UI;

/// <summary>The board as the player sees and touches it, as far as the match controller uses it.</summary>
public class DotsVizualiser : MonoBehaviour
{
    public static DotsVizualiser? Instance { get; private set; }

    /// <summary>The undo control: undoes the local player's last line.</summary>
    public virtual void Undo()
    {
    }

    protected override void Awake() => Instance = this;
}
