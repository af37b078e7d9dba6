using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine.UI;

/// <summary>
/// A one-line text box: a click focuses it and shows a caret; typed characters go in at the caret, backspace and
/// delete remove, the arrows, Home and End move. Enter, Escape or a click elsewhere ends the edit and raises
/// <see cref="onEndEdit"/> with the text.
/// </summary>
public sealed class InputField : Selectable, IPointerDownHandler, IDrawable
{
    /// <summary>Caret blink, in game time, so a headless run draws the same frames every time.</summary>
    private const float BlinkPeriod = 1.06f;
    private string _text = "";
    private int _caret;
    private float _blinkStart;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty (often a <see cref="Text"/> with a hint).</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public UIEvent<string> onEndEdit { get; } = new();

    public UIEvent<string> onValueChanged { get; } = new();

    public bool isFocused { get; private set; }

    public int caretPosition => _caret;

    public string text
    {
        get => _text;
        set
        {
            var clean = Limit(Printable(value ?? ""));
            if (clean == _text)
            {
                return;
            }

            _text = clean;
            _caret = Math.Min(_caret, _text.Length);
            Refresh();
            onValueChanged.Invoke(_text);
        }
    }

    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable())
        {
            return;
        }

        isFocused = true;
        _caret = _text.Length;
        _blinkStart = Time.time;
        EventSystem.Focus(this);
        Refresh();
    }

    /// <summary>Ends the edit (if one is going on) and tells the listeners.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }

        isFocused = false;
        EventSystem.Unfocus(this);
        Refresh();
        onEndEdit.Invoke(_text);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isActiveAndEnabled)
        {
            ActivateInputField();
        }
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!isFocused || textComponent is not { IsDestroyed: false } label || !label.isActiveAndEnabled)
        {
            return;
        }

        if ((Time.time - _blinkStart) % BlinkPeriod > BlinkPeriod / 2f)
        {
            return;
        }

        var (top, height) = label.CaretAt(context, _text, _caret);
        var caretColor = label.color;
        caretColor.a *= context.Alpha;
        Color32 c = caretColor;
        var m = label.transform.localToWorldMatrix;
        var w = MathF.Max(2f, label.fontSize * 0.06f);
        var corners = new[]
        {
            Vector2.Transform(top + new Vector2(0, -height), m), Vector2.Transform(top + new Vector2(w, -height), m),
            Vector2.Transform(top + new Vector2(w, 0), m), Vector2.Transform(top, m),
        };
        var vertices = new List<Vertex>
        {
            new(corners[0], Vector2.Zero, c), new(corners[1], Vector2.Zero, c), new(corners[2], Vector2.Zero, c),
            new(corners[0], Vector2.Zero, c), new(corners[2], Vector2.Zero, c), new(corners[3], Vector2.Zero, c),
        };
        context.Add(new TrianglesCommand(Texture2D.SolidWhite, vertices, gameObject.name + " caret"));
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!isFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        var before = _text;
        if (Input.GetKeyDown(KeyCode.Backspace) && _caret > 0)
        {
            var from = StepBack(_caret);
            _text = _text.Remove(from, _caret - from);
            _caret = from;
        }

        if (Input.GetKeyDown(KeyCode.Delete) && _caret < _text.Length)
        {
            _text = _text.Remove(_caret, StepForward(_caret) - _caret);
        }

        MoveCaret();
        Insert(Printable(Input.inputString));
        if (_text != before)
        {
            _blinkStart = Time.time;
            Refresh();
            onValueChanged.Invoke(_text);
        }

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void MoveCaret()
    {
        var caret = _caret;
        if (Input.GetKeyDown(KeyCode.LeftArrow) && caret > 0)
        {
            caret = StepBack(caret);
        }

        if (Input.GetKeyDown(KeyCode.RightArrow) && caret < _text.Length)
        {
            caret = StepForward(caret);
        }

        if (Input.GetKeyDown(KeyCode.Home))
        {
            caret = 0;
        }

        if (Input.GetKeyDown(KeyCode.End))
        {
            caret = _text.Length;
        }

        caret = Math.Clamp(caret, 0, _text.Length);
        if (caret != _caret)
        {
            _caret = caret;
            _blinkStart = Time.time;
        }
    }

    private void Insert(string typed)
    {
        if (typed.Length == 0)
        {
            return;
        }

        var room = characterLimit > 0 ? Math.Max(0, characterLimit - _text.Length) : typed.Length;
        if (room < typed.Length)
        {
            typed = Cut(typed, room);
        }

        _text = _text.Insert(_caret, typed);
        _caret += typed.Length;
    }

    private string Limit(string s) => characterLimit > 0 && s.Length > characterLimit ? Cut(s, characterLimit) : s;

    /// <summary>The first <paramref name="length"/> characters, one fewer if that would split a surrogate pair.</summary>
    private static string Cut(string s, int length) =>
        length > 0 && char.IsHighSurrogate(s[length - 1]) ? s[..(length - 1)] : s[..length];

    /// <summary>Caret moves and deletions step over a surrogate pair as one character.</summary>
    private int StepBack(int caret) => caret >= 2 && char.IsSurrogatePair(_text[caret - 2], _text[caret - 1]) ? caret - 2 : caret - 1;

    private int StepForward(int caret) => caret + 2 <= _text.Length && char.IsSurrogatePair(_text[caret], _text[caret + 1]) ? caret + 2 : caret + 1;

    /// <summary>Keeps what can be shown on one line: no line breaks, tabs or other control characters.</summary>
    private static string Printable(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
        {
            if (!char.IsControl(ch))
            {
                sb.Append(ch);
            }
        }

        return sb.ToString();
    }

    private void Refresh()
    {
        if (textComponent is { IsDestroyed: false } label)
        {
            label.text = _text;
            label.wrap = false;
        }

        if (placeholder is { IsDestroyed: false } hint)
        {
            hint.enabled = _text.Length == 0;
        }
    }
}
