using Pinfold.Engine.Rendering;

namespace Pinfold.Engine.UI;

/// <summary>Fades a whole subtree and decides whether it takes the pointer at all.</summary>
public sealed class CanvasGroup : MonoBehaviour, IAlphaGroup
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
    }

    /// <summary>Off: widgets below still catch the pointer but do not react.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Off: the pointer passes through everything below, to what lies behind.</summary>
    public bool blocksRaycasts { get; set; } = true;

    public float GroupAlpha => _alpha;
}
