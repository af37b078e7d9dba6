using System;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>
/// One board dot on screen: the tap target, the dot itself, its selection overlay and a hover ring that shows
/// under the pointer while the board takes taps.
/// </summary>
public class UIDot : MonoBehaviour
{
    /// <summary>The dimmed look of a dot that cannot be joined to the selection.</summary>
    public const float DimmedAlpha = 0.2f;

    public Button? btn;
    public Image? circle;
    public Text? text;
    public Image? selected;
    public Image? hoverRing;
    public Canvas? DotCanvas;

    private Dot? _dot;
    private bool _isRegistered;
    private Action<UIDot>? _action;
    private GameColors _gameColors = new();

    public Dot? Dot { get => _dot; set => _dot = value; }

    /// <summary>Whether the button's object is on, so a tap on this dot reaches the board.</summary>
    public bool IsClickable => btn is not null && btn.gameObject.activeSelf && gameObject.activeSelf;

    public void Init(Dot dot, GameColors colors, Action<UIDot> action)
    {
        ArgumentNullException.ThrowIfNull(dot);
        var theme = ThemesManager.Instance?.CurrentTheme;
        if (circle is not null)
        {
            circle.overrideSprite = theme?.GameboardDot;
        }

        if (selected is not null)
        {
            selected.overrideSprite = theme?.GameboardDotSelected;
            selected.gameObject.SetActive(false);
        }

        _gameColors = colors ?? new GameColors();
        if (text is not null)
        {
            text.text = "(" + dot.x + "," + dot.y + ")";
        }

        _dot = dot;
        if (!_isRegistered)
        {
            _action = action;
            btn?.onClick.AddListener(DoClick);
            _isRegistered = true;
        }
    }

    public void DoClick() => _action?.Invoke(this);

    public void IsSlected(bool yes)
    {
        SetColor(yes ? _gameColors.dotsDefaultSelected : _gameColors.dotsDefault);
        selected?.gameObject.SetActive(yes);
    }

    public void Show(bool yes, bool withDeactivation)
    {
        SetColor(yes ? _gameColors.dotsDefault : _gameColors.dotsDefault.WithAlpha(DimmedAlpha));
        if (DotCanvas is not null)
        {
            DotCanvas.overrideSorting = yes;
        }

        if (withDeactivation)
        {
            gameObject.SetActive(yes);
        }
    }

    public void EnableClick(bool yes) => btn?.gameObject.SetActive(yes);

    public void SetColor(Color c)
    {
        if (circle is not null)
        {
            circle.color = c;
        }
    }

    /// <summary>Lets the hover ring show (the board takes taps now) or keeps it hidden.</summary>
    public void AllowHover(bool yes)
    {
        if (hoverRing is not null)
        {
            hoverRing.enabled = yes;
        }
    }
}
