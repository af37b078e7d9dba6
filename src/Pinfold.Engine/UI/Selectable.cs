namespace Pinfold.Engine.UI;

/// <summary>
/// A widget the player can use: it can be made not interactable, and tints its target graphic for the normal,
/// hovered, pressed and disabled states.
/// </summary>
public abstract class Selectable : MonoBehaviour
{
    private bool _labelsDimmed;

    public bool interactable { get; set; } = true;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic that takes the state tints; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }

        for (var t = transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is { enabled: true, interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    public Color CurrentTint => !IsInteractable() ? colors.disabledColor
        : EventSystem.IsPressed(this) && EventSystem.IsHovered(this) ? colors.pressedColor
        : EventSystem.IsHovered(this) && !EventSystem.IsAnyPressed ? colors.highlightedColor
        : colors.normalColor;

    /// <summary>How much of their alpha the labels inside a widget keep while it is not interactable.</summary>
    public float disabledLabelAlpha { get; set; } = 0.45f;

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void LateUpdate() => ApplyTint();

    protected override void OnDisable()
    {
        if (targetGraphic is { IsDestroyed: false } g)
        {
            g.StateTint = colors.normalColor;
        }

        DimLabels(false);
    }

    /// <summary>Lays the state's tint on the target graphic (the event system calls it too, so a press shows at once).</summary>
    internal void ApplyTint()
    {
        if (targetGraphic is { IsDestroyed: false } g)
        {
            g.StateTint = CurrentTint;
        }

        DimLabels(!IsInteractable());
    }

    /// <summary>Fades the labels inside the widget while it cannot be used (only when that changes).</summary>
    private void DimLabels(bool dim)
    {
        if (dim == _labelsDimmed)
        {
            return;
        }

        _labelsDimmed = dim;
        foreach (var label in GetComponentsInChildren<Text>())
        {
            if (!ReferenceEquals(label, targetGraphic))
            {
                label.StateTint = dim ? new Color(1f, 1f, 1f, disabledLabelAlpha) : Color.white;
            }
        }
    }
}
