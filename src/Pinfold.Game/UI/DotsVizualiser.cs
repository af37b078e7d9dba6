/*
 * Turns taps on the dots into commands and redraws the board from the commands the history reports
 * back. DotClicked hands a command to the mover and changes nothing on screen itself; NewAction,
 * which Start subscribes to the history, does the redrawing through the Do and Undo methods.
 * Strokes and fades run as coroutines that share CanDraw as a lock: each waits for it, takes it,
 * and must give it back on every way out. The dictionaries from dots, lines and triangles to their
 * views let a later undo find what an earlier command drew. The match controller, templates and
 * containers have to be assigned before Start runs.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Utils;
using Action = System.Action;
using Debug = Pinfold.Engine.Debug;

namespace Pinfold.UI;

/// <summary>
/// The board as the player sees and touches it: one dot view per board dot, the local player's taps turned into
/// commands, and every command of the history mirrored on screen (selection, dimming, the growing stroke, the
/// triangles fading in, undone lines taken away). It never changes the board itself.
/// </summary>
public class DotsVizualiser : MonoBehaviour
{
    public GameColors gameColors = new();
    public MeshCreator meshCreator = new();
    public GameManager? gm;
    public UpdaterType uiUpdater = new();
    public FloatType fillPlayerA = new();
    public FloatType fillPlayerB = new();
    public Image? board;
    public float xPadding;
    public float yPadding;
    public GameObject? btnUndo;
    public GameObject? btnRedo;
    public Transform? linesContainer;
    public Transform? triangleContainer;
    public Transform? dotsContainer;
    public Transform? boardContainer;
    public Func<Transform, UIDot>? dotTemplate;
    public Func<Transform, LineRenderer>? lineTemplate;
    public float drawLineSpeed = 2400f;
    /// <summary>
    /// Seconds, and it must be above 0: with 0 the fade loop in AnimTriangles does not run, and
    /// plain triangles keep the clear colour they were created with.
    /// </summary>
    public float triangleFadeInTime = 0.35f;
    public Sound? drawLineSound;
    public Sound? triangleSound;

    /// <summary>True while no stroke or fade runs; taps are taken only then.</summary>
    public bool CanDraw = true;

    /// <summary>The share of its speed a PlayerB stroke is drawn at, so the opponent's move can be followed.</summary>
    public const float PlayerBStrokeFactor = 0.3f;

    /// <summary>A suggested line's dashes and the gaps between them, as shares of the distance between dots.</summary>
    public const float HintDashShare = 0.2f;
    public const float HintGapShare = 0.14f;

    /// <summary>
    /// After Start this is the same board object the match controller holds, so its lists already
    /// reflect a command when NewAction reads them for that command's effects.
    /// </summary>
    private Dots _dots = new(1, 1, "None");
    private float _boardWidth;
    private float _boardHeight;
    private float _xSpace;
    private float _ySpace;
    private Vector3 _offset;
    /// <summary>
    /// Set by PlayerWins and not cleared again in this class, so taps, undo and redo stay refused
    /// for the rest of this view's life.
    /// </summary>
    private bool _gameEnded;
    private Dot? _selectedDot;
    private Mover? _localPlayer;
    /// <summary>
    /// The result of the board's DotsConnected, refreshed as each stroke starts and used whenever
    /// ShowUIDots runs.
    /// </summary>
    private List<Dot> _dotsFoundInlines = new();
    /// <summary>
    /// The dots blocked for the current selection. They are remembered so that ShowUIDots(true) can
    /// open them again, after which it empties the list.
    /// </summary>
    private List<Dot> _intersection = new();
    private ActionsManager? _actionManager;
    private Ticker? _ticker;
    private Dictionary<Dot, UIDot> _dotUIs = new();
    private Dictionary<Triangle, GameObject> _triangleUIs = new();
    private Dictionary<Line, GameObject> _linesUIs = new();
    /// <summary>
    /// What the dot views were last told about hovering. Null before the first Update, so that pass
    /// reaches every view whether the answer is true or false.
    /// </summary>
    private bool? _hoverAllowed;
    /// <summary>
    /// Counts Chain coroutines still under way. CanDraw alone is not enough for IsIdle, because it
    /// is briefly true between the end of a stroke and the start of that line's triangles.
    /// </summary>
    private int _runningSequences;
    private HintLine? _hint;

    /// <summary>
    /// The first live view to start keeps this place; a second one leaves it alone, and OnDestroy
    /// clears it only for its holder.
    /// </summary>
    public static DotsVizualiser? Instance { get; private set; }

    /// <summary>
    /// Raised once at the end of Start, when the dot views exist and are placed. It is not raised
    /// without a match controller, and a handler added later is not called for it.
    /// </summary>
    public event Action? evtVisualizerReady;

    /// <summary>
    /// Start assigns gm.playerA here, so a value set before Start is overwritten; set another
    /// player afterwards, for instance from evtVisualizerReady.
    /// </summary>
    public Mover? LocalPlayer { get => _localPlayer; set => _localPlayer = value; }

    /// <summary>The dot of the last selection by either player, until a line or a deselection clears it.</summary>
    public Dot? SelectedDot => _selectedDot;

    /// <summary>Whether a tap on a dot would be taken now: the local player's turn, no animation, match on.</summary>
    public bool AcceptsTaps => Tapper is { IsActive: true } && CanDraw && !_gameEnded;

    /// <summary>The mover the taps play for: the one on this phone or, with two people at the screen, whoever is
    /// to move.</summary>
    public Mover? Tapper => gm is { IsTwoPlayers: true } ? gm.ActiveMover : _localPlayer;

    /// <summary>Whether every started stroke and fade has finished.</summary>
    public bool IsIdle => CanDraw && _runningSequences == 0;

    /// <summary>The distance between neighbouring dots, in the board's own units.</summary>
    public Vector2 Spacing => new(_xSpace, _ySpace);

    public IReadOnlyDictionary<Dot, UIDot> DotViews => _dotUIs;

    public IReadOnlyDictionary<Line, GameObject> LineViews => _linesUIs;

    public IReadOnlyDictionary<Triangle, GameObject> TriangleViews => _triangleUIs;

    /// <summary>The suggested line on the board, or null while none is shown.</summary>
    public HintLine? Hint => _hint;

    /// <summary>The dots the suggested line joins, while one is shown.</summary>
    public (Dot From, Dot To)? HintEnds { get; private set; }

    /// <summary>Shows a suggested line from <paramref name="from"/> to <paramref name="to"/> in the local player's
    /// colour, in place of any shown before; it stays until a line is drawn or taken back.</summary>
    public void ShowHint(Dot from, Dot to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        // Cleared before the check below, so a view without a line template or container ends with
        // no suggestion rather than an old one.
        HideHint();
        if (lineTemplate is null || linesContainer is null)
        {
            return;
        }

        _hint = new GameObject("HintLine", linesContainer).AddComponent<HintLine>();
        HintEnds = (from, to);
        // The smaller spacing sizes the dashes, so they look alike along both axes: with dots 200
        // by 180 apart, a dash is about 36 long and a gap about 25, before HintLine stretches them
        // to fit.
        float spacing = MathF.Min(_xSpace, _ySpace);
        var colour = _localPlayer is null ? gameColors.playerA : GetColor(_localPlayer.PlayerType);
        _hint.Lay(LocalIn(linesContainer, from), LocalIn(linesContainer, to), spacing * HintDashShare, spacing * HintGapShare, lineTemplate, colour);
    }

    /// <summary>
    /// Does nothing when no suggestion is shown, so callers need not check first. The object and
    /// HintEnds go together, which keeps the two properties in step.
    /// </summary>
    public void HideHint()
    {
        if (_hint is not null)
        {
            Destroy(_hint.gameObject);
            _hint = null;
            HintEnds = null;
        }
    }

    /// <summary>The undo control: undoes the local player's last line, or offers a video once the free undos are used.</summary>
    public virtual void Undo()
    {
        if (_gameEnded || gm is null || _localPlayer is null)
        {
            return;
        }

        if (!gm.UndoNeedsVideo())
        {
            // With two people at the screen the last line goes, whoever drew it.
            if (gm.IsTwoPlayers)
            {
                gm.UndoLastLine();
            }
            else
            {
                _localPlayer.Undo();
            }

            return;
        }

        // Reached when the controller says an undo needs a video: no line is taken back here, the
        // offer panel is opened instead.
        var panel = gm.WatchRewardedVideoPanel;
        if (panel is null)
        {
            Debug.LogWarning("The free undos are used and there is no video offer to show.");
            return;
        }

        panel.SetActive(true);
        panel.GetComponent<Animator>()?.Play(PanelStates.PanelShow);
        if (panel.transform.childCount > 0 && panel.transform.GetChild(0).gameObject.GetComponent<Animator>() is { } first)
        {
            first.enabled = true;
        }
    }

    /// <summary>
    /// Unlike Undo this has no video check. With two people at the screen the controller picks the
    /// line, since the next one may belong to either side.
    /// </summary>
    public void Redo()
    {
        if (_gameEnded || _localPlayer is null)
        {
            return;
        }

        if (gm is { IsTwoPlayers: true })
        {
            gm.RedoNextLine();
            return;
        }

        _localPlayer.Redo();
    }

    /// <summary>
    /// Throws when the dot has no view, as before Start or when the dot template or board container
    /// is missing. Code that must cope with that should use TryGetValue on DotViews.
    /// </summary>
    public UIDot GetDotUI(int x, int y) => _dotUIs[_dots.GetDot(x, y)];

    public Vector3 GetDotUIPos(int x, int y) => GetDotUI(x, y).transform.position;

    /// <summary>
    /// Colours follow who is local, not the player type itself: if the local player is PlayerB, its
    /// lines take gameColors.playerA and PlayerA's take gameColors.playerB. With no local player
    /// both types get playerB.
    /// </summary>
    public Color GetColor(PlayerType pt) => _localPlayer is not null && pt == _localPlayer.PlayerType ? gameColors.playerA : gameColors.playerB;

    /// <summary>
    /// Both fill values are written before the event fires, so a listener that reads them when
    /// called sees the new pair.
    /// </summary>
    public void UpdateUI()
    {
        fillPlayerA.Value = _dots.PlayerFillA;
        fillPlayerB.Value = _dots.PlayerFillB;
        uiUpdater.Fire();
    }

    /// <summary>
    /// The flag matters as well as the disabled clicks: a command arriving later runs ShowUIDots,
    /// which enables clicks again, and then _gameEnded is what still turns taps away in DotClicked.
    /// </summary>
    public void PlayerWins(PlayerType winner, float fill, string reason)
    {
        _gameEnded = true;
        HideHint();
        foreach (var view in _dotUIs.Values)
        {
            view.EnableClick(false);
            view.Show(true, false);
        }
    }

    /// <summary>
    /// The meaning of a tap depends on the selection: tapping A with nothing selected selects A,
    /// then tapping B makes the line A to B, while tapping A again deselects it. Dots are compared
    /// by reference, so the views must hold the board's own Dot objects. The selection itself
    /// changes later, when NewAction reports the command.
    /// </summary>
    public void DotClicked(UIDot obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Tapper is not { IsActive: true } tapper || !CanDraw || _gameEnded)
        {
            return;
        }

        var d = obj.Dot;
        var s = _selectedDot;
        var me = tapper.PlayerType;
        int tick = _ticker?.CurrentTick ?? 0;
        IAction? command = null;
        if (d is not null && s is null)
        {
            command = new SelectDot(_dots, me, d, tick);
        }
        else if (d is not null && s is not null && !ReferenceEquals(d, s))
        {
            command = new MakeLine(_dots, me, s, d, tick);
        }
        else if (s is not null && ReferenceEquals(d, s))
        {
            command = new DeselectDot(_dots, me, s, tick);
        }

        if (command is not null)
        {
            tapper.MakeAction(command);
        }
    }

    /// <summary>
    /// Commands are matched by exact type, so a class derived from one of them would fall through
    /// without any drawing. A MakeLine whose Line is null drew nothing on the board; for DO it is
    /// ignored and the selected dot stays selected.
    /// </summary>
    public void NewAction(IAction a, ActionsManager.ActionType t)
    {
        // A suggestion is about the position it was asked on: any line drawn, taken back or put back ends it.
        if (a is MakeLine { Line: not null })
        {
            HideHint();
        }

        switch (t)
        {
            case ActionsManager.ActionType.DO:
                if (a.GetType() == typeof(SelectDot))
                {
                    DoSelectDot((SelectDot)a);
                }
                else if (a.GetType() == typeof(MakeLine) && ((MakeLine)a).Line is not null)
                {
                    DoMakeLine((MakeLine)a);
                }
                else if (a.GetType() == typeof(DeselectDot))
                {
                    DoDeselectDot();
                }

                break;
            case ActionsManager.ActionType.UNDO:
                if (a.GetType() == typeof(MakeLine))
                {
                    var ml = (MakeLine)a;
                    // The selection goes first, because a dot chosen after this line was drawn
                    // would otherwise stay marked, with its blocked dots, on a board that has
                    // changed.
                    DoDeselectDot();
                    UndoMakeLine(ml);
                    // Counted per undone PlayerA line outside multiplayer; taking back a PlayerB
                    // line leaves the count as it was.
                    if (ml.PlayerType == PlayerType.PlayerA && gm is { IsMultiplayer: false })
                    {
                        gm.UndosCount++;
                    }
                }

                break;
            case ActionsManager.ActionType.REDO:
                if (a.GetType() == typeof(MakeLine) && ((MakeLine)a).Line is not null)
                {
                    DoDeselectDot();
                    DoMakeLine((MakeLine)a);
                }

                // DoMakeLine refreshes the fills only when the line closed a triangle, so a redo
                // refreshes them here in every case.
                UpdateUI();
                break;
        }
    }

    /// <summary>The even-odd test with its corner rule: a point in the same unit cell as a corner counts as in.</summary>
    public static bool ContainsPoint(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        ArgumentNullException.ThrowIfNull(poly);
        bool inside = false;
        int n = poly.Count;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var pi = poly[i];
            var pj = poly[j];
            // An edge counts when it spans p.Y with its lower end included and its upper end
            // excluded. Horizontal edges therefore never pass, which also keeps the division from
            // meeting zero. For the triangle (0,0), (4,0), (0,4) and the point (1,1), the slanted
            // edge crosses y = 1 at x = 3, right of the point, and flips the result once; the left
            // edge crosses at x = 0 and does not, so the point is inside.
            if (((pi.Y <= p.Y && p.Y < pj.Y) || (pj.Y <= p.Y && p.Y < pi.Y)) &&
                p.X < ((p.Y - pi.Y) * (pj.X - pi.X) / (pj.Y - pi.Y)) + pi.X)
            {
                inside = !inside;
            }

            if ((Floor(p.X) == Floor(pi.X) && Floor(p.Y) == Floor(pi.Y)) || (Floor(p.X) == Floor(pj.X) && Floor(p.Y) == Floor(pj.Y)))
            {
                inside = true;
            }
        }

        return inside;
    }

    /// <summary>
    /// The win event follows enabling and disabling, while the history subscription lasts from
    /// Start to OnDestroy, so a disabled view still receives commands. For the win to be heard, gm
    /// must be set before this runs.
    /// </summary>
    protected override void OnEnable()
    {
        if (gm is not null)
        {
            gm.evtPlayerWins += PlayerWins;
        }
    }

    protected override void OnDisable()
    {
        if (gm is not null)
        {
            gm.evtPlayerWins -= PlayerWins;
        }
    }

    protected override void Start()
    {
        if (!IsAlive(Instance))
        {
            Instance = this;
        }

        if (gm is null)
        {
            Debug.LogWarning("The board view has no match controller; it shows nothing.");
            return;
        }

        // The theme's colours go in before any dot is created, because CreateDefaultDot passes
        // gameColors to each view.
        var theme = ThemesManager.Instance?.CurrentTheme;
        if (theme is not null)
        {
            gameColors.playerA = theme.PlayerOneColor;
            gameColors.playerB = theme.PlayerTwoColor;
        }

        _dots = gm.Dots;
        _dotUIs = new Dictionary<Dot, UIDot>();
        _triangleUIs = new Dictionary<Triangle, GameObject>();
        _linesUIs = new Dictionary<Line, GameObject>();
        _localPlayer = gm.playerA;
        _dotsFoundInlines = new List<Dot>();
        _ticker = gm.ticker;
        _actionManager = gm.ActionManager;
        _actionManager.evtNewAction += NewAction;

        var rect = board?.rectSize;
        _boardWidth = rect?.width ?? 0f;
        _boardHeight = rect?.height ?? 0f;
        int w = _dots.width;
        int h = _dots.height;
        // Padding is a share of the board's size on each side. A board 1000 wide with padding 0.1
        // and 5 columns gives 1000 x 0.8 / 4 = 200 between dots. A single column or row gets 0,
        // which avoids dividing by zero.
        _xSpace = w > 1 ? _boardWidth * (1f - (2f * xPadding)) / (w - 1) : 0f;
        _ySpace = h > 1 ? _boardHeight * (1f - (2f * yPadding)) / (h - 1) : 0f;
        // The place of dot (0,0) measured from the board's centre: in the same example 100 - 500 =
        // -400, so the columns fall at -400, -200, 0, 200 and 400.
        _offset = new Vector3((xPadding * _boardWidth) - (0.5f * _boardWidth), (yPadding * _boardHeight) - (0.5f * _boardHeight), 0f);
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Board {w}x{h}: {_boardWidth}x{_boardHeight}, dot (0,0) at {LocalToCanvas(_offset)}, spacing {_xSpace} x {_ySpace}"));

        if (gm.IsMultiplayer)
        {
            btnUndo?.SetActive(false);
            btnRedo?.SetActive(false);
        }

        foreach (var dot in _dots.DotsList)
        {
            CreateDefaultDot(dot);
        }

        evtVisualizerReady?.Invoke();
    }

    protected override void Update()
    {
        // Compared each frame but passed on only when it changes, so the views are not touched on
        // every frame.
        bool allowed = AcceptsTaps;
        if (_hoverAllowed == allowed)
        {
            return;
        }

        _hoverAllowed = allowed;
        foreach (var view in _dotUIs.Values)
        {
            view.AllowHover(allowed);
        }
    }

    protected override void OnDestroy()
    {
        if (_actionManager is not null)
        {
            _actionManager.evtNewAction -= NewAction;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void CreateDefaultDot(Dot dot)
    {
        if (dotTemplate is null || boardContainer is null)
        {
            return;
        }

        var view = dotTemplate(boardContainer);
        view.Init(dot, gameColors, DotClicked);
        // The position is in the board container's units, so it is set while the view is still
        // that container's child. The move to dotsContainer below then keeps the place on the
        // screen; moving first would read these numbers in another frame.
        view.transform.localPosition = new Vector3(_xSpace * dot.x, _ySpace * dot.y, 0f) + _offset;
        if (dotsContainer is not null)
        {
            view.transform.SetParent(dotsContainer, true);
        }

        _dotUIs[dot] = view;
    }

    private void DoSelectDot(SelectDot sd)
    {
        _selectedDot = sd.Selected;
        if (_selectedDot is not null && _dotUIs.TryGetValue(_selectedDot, out var view))
        {
            view.IsSlected(true);
        }

        // Blocked dots are worked out only for a selection made at this screen; when the remote or
        // scripted side selects, the list is empty and no dot is dimmed for it.
        bool playedHere = gm is { IsTwoPlayers: true } || (_localPlayer is not null && sd.PlayerType == _localPlayer.PlayerType);
        _intersection = _selectedDot is not null && playedHere
            ? _dots.NotAllowed(_selectedDot)
            : new List<Dot>();
        ShowUIDots(false);
    }

    private void DoDeselectDot()
    {
        if (_selectedDot is not null && _dotUIs.TryGetValue(_selectedDot, out var view))
        {
            view.IsSlected(false);
        }

        _selectedDot = null;
        ShowUIDots(true);
    }

    private void DoMakeLine(MakeLine ml)
    {
        if (_selectedDot is not null && _dotUIs.TryGetValue(_selectedDot, out var view))
        {
            view.IsSlected(false);
        }

        _selectedDot = null;
        // The triangles follow the stroke in one chain, so they cannot start to fill before the
        // line that closes them has been drawn.
        StartCoroutine(Chain(new List<IEnumerator> { DrawLine(ml), DrawTriangles(ml) }));
        foreach (var dot in ml.DotsCovered)
        {
            if (_dotUIs.TryGetValue(dot, out var covered))
            {
                covered.Show(false, false);
            }
        }

        ShowUIDots(true);
        if (ml.Triangles.Count > 0)
        {
            UpdateUI();
        }
    }

    private void UndoMakeLine(MakeLine ml)
    {
        // Destroying the object also stops a stroke still growing: AnimDrawLine sees the destroyed
        // renderer on its next pass and releases CanDraw.
        if (ml.Line is not null && _linesUIs.TryGetValue(ml.Line, out var lineObject))
        {
            Destroy(lineObject);
            _linesUIs.Remove(ml.Line);
            Debug.Log($"Removed line {ml.Line.a}-{ml.Line.b}");
        }

        foreach (var t in ml.Triangles)
        {
            if (!_triangleUIs.TryGetValue(t, out var triangleObject))
            {
                continue;
            }

            // Makes visible again the lines DrawTriangles hid under this triangle and recorded in
            // its InsideLines.
            foreach (var inside in t.InsideLines)
            {
                if (_linesUIs.TryGetValue(inside, out var hidden) && hidden.GetComponent<LineRenderer>() is { } renderer)
                {
                    renderer.enabled = true;
                }
            }

            _triangleUIs.Remove(t);
            Destroy(triangleObject);
            RestoreLineColor(t.l1);
            RestoreLineColor(t.l2);
            RestoreLineColor(t.l3);
        }

        foreach (var dot in ml.DotsCovered)
        {
            if (_dotUIs.TryGetValue(dot, out var view))
            {
                view.Show(true, false);
                view.EnableClick(true);
            }
        }

        ShowUIDots(true);
        UpdateUI();
    }

    /// <summary>
    /// Closing a triangle recolours its sides, so after an undo they are repainted from the
    /// triangles the board lists for the line, in each owner's colour. If several share a side, the
    /// last one listed decides.
    /// </summary>
    private void RestoreLineColor(Line l)
    {
        foreach (var k in _dots.TrianglesThatHasLine(l))
        {
            var c = GetColor(_dots.IntToPlayerType(k.playerId));
            SetLineColor(k.l1, c);
            SetLineColor(k.l2, c);
            SetLineColor(k.l3, c);
        }
    }

    /// <summary>
    /// Later steps override earlier ones, so the order matters: every dot is reset to open, the
    /// blocked dots are opened or dimmed, and covered dots and those in Dots360 are closed last, so
    /// no earlier step can leave them clickable. Pass false while a dot is selected and true once
    /// the selection is over.
    /// </summary>
    private void ShowUIDots(bool show)
    {
        foreach (var dot in _dots.DotsList)
        {
            if (_dotUIs.TryGetValue(dot, out var view))
            {
                view.EnableClick(true);
                view.Show(true, true);
            }
        }

        if (show)
        {
            Apply(_intersection, v =>
            {
                v.EnableClick(true);
                v.Show(true, false);
            });
        }

        // Applied before the dimming below, so a dot that is both in a line and blocked ends up
        // dimmed.
        Apply(_dotsFoundInlines, v => v.Show(true, true));
        if (!show)
        {
            Apply(_intersection, v =>
            {
                v.EnableClick(false);
                v.Show(false, false);
            });
        }

        Apply(_dots.DotCovered, Hide);
        Apply(_dots.Dots360, Hide);
        if (show)
        {
            _intersection = new List<Dot>();
        }

        static void Hide(UIDot v)
        {
            v.EnableClick(false);
            v.Show(false, true);
        }
    }

    private void Apply(List<Dot> dots, Action<UIDot> change)
    {
        foreach (var dot in dots)
        {
            if (_dotUIs.TryGetValue(dot, out var view))
            {
                change(view);
            }
        }
    }

    /// <summary>
    /// Runs the routines one after another. Each may end while an animation it started is still
    /// going; CanDraw covers that remainder, which is why IsIdle checks both.
    /// </summary>
    private IEnumerator Chain(List<IEnumerator> routines)
    {
        _runningSequences++;
        try
        {
            for (int i = 0; i < routines.Count; i++)
            {
                yield return routines[i];
            }
        }
        finally
        {
            // In a finally block so that a routine that throws cannot leave the count raised and
            // IsIdle false for good.
            _runningSequences--;
        }
    }

    private IEnumerator DrawLine(MakeLine ml)
    {
        // Waits for any earlier stroke or fade, so lines that arrive close together are drawn one
        // at a time.
        while (!CanDraw)
        {
            yield return null;
        }

        if (ml.Line is not { } line || lineTemplate is null || linesContainer is null)
        {
            yield break;
        }

        var renderer = lineTemplate(linesContainer);
        renderer.positionCount = 2;
        // Registered before the stroke starts growing, so an undo in the middle of it can find the
        // object and destroy it.
        _linesUIs[line] = renderer.gameObject;
        var start = LocalIn(linesContainer, line.a);
        var end = LocalIn(linesContainer, line.b);
        _dotsFoundInlines = _dots.DotsConnected();
        // Taken here and released by AnimDrawLine. The stroke is started rather than waited for,
        // so this routine ends at once and DrawTriangles does the waiting on CanDraw.
        CanDraw = false;
        StartCoroutine(AnimDrawLine(start, end, renderer, ml));
    }

    private IEnumerator AnimDrawLine(Vector3 start, Vector3 end, LineRenderer renderer, MakeLine ml)
    {
        PlayOneShot(drawLineSound);
        var c = GetColor(ml.PlayerType);
        renderer.startColor = c;
        renderer.endColor = c;
        renderer.SetPosition(0, start);
        var interm = start;
        var velocity = Vector3.Zero;
        // Slowed only for a side nobody at this screen drew, so its move can be followed.
        float factor = ml.PlayerType == PlayerType.PlayerB && gm is { NewTutorialMarker: false, IsTwoPlayers: false } ? PlayerBStrokeFactor : 1f;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Drew line {ml.Line!.a}-{ml.Line.b} in {Hex(c)}"));
        // Both exits set CanDraw back to true; another exit without that would refuse all taps and
        // hold up every waiting chain.
        while (true)
        {
            // The limit is on the squared distance, so it means within 0.00001 units; the end
            // point is then set exactly. A line of no length finishes on the first pass.
            if (Vector3.DistanceSquared(interm, end) < 1e-10f)
            {
                CanDraw = true;
                if (!renderer.IsDestroyed)
                {
                    renderer.SetPosition(1, end);
                }

                yield break;
            }

            if (renderer.IsDestroyed)
            {
                // The line was undone while it grew.
                CanDraw = true;
                yield break;
            }

            renderer.SetPosition(1, interm);
            // The velocity is carried from frame to frame through the ref argument, so it has to
            // stay declared outside the loop.
            interm = Smoothing.Step(interm, end, ref velocity, Time.deltaTime * factor, drawLineSpeed, Time.deltaTime);
            yield return null;
        }
    }

    private IEnumerator DrawTriangles(MakeLine ml)
    {
        while (!CanDraw)
        {
            yield return null;
        }

        // Taken even when the line closed no triangle; AnimTriangles then finds an empty list and
        // releases it at once.
        CanDraw = false;
        var objects = new List<GameObject>();
        var sides = new List<Line>();
        var c = GetColor(ml.PlayerType);
        foreach (var t in ml.Triangles)
        {
            if (triangleContainer is null)
            {
                break;
            }

            var go = meshCreator.CreateTriangleObj(LocalIn(triangleContainer, t.a), LocalIn(triangleContainer, t.b),
                LocalIn(triangleContainer, t.c), c.WithAlpha(0f), ml.PlayerType);
            go.transform.SetParent(triangleContainer, false);
            objects.Add(go);
            sides.Add(t.l1);
            sides.Add(t.l2);
            sides.Add(t.l3);
            var outline = new List<Vector2>(3);
            // The three sides name six end points, each corner twice; dropping repeats leaves the
            // three corners as the outline.
            foreach (var p in new[] { t.l1.a, t.l1.b, t.l2.a, t.l2.b, t.l3.a, t.l3.b })
            {
                if (!outline.Contains(p.GetPoint()))
                {
                    outline.Add(p.GetPoint());
                }
            }

            foreach (var (line, lineObject) in _linesUIs)
            {
                // Sides have both ends on the outline and must stay visible, so they are skipped,
                // including those of triangles handled earlier in this same move.
                if (sides.Contains(line))
                {
                    continue;
                }

                if (ContainsPoint(outline, line.a.GetPoint()) && ContainsPoint(outline, line.b.GetPoint()))
                {
                    // The list stays with the triangle for UndoMakeLine to read. The check keeps a
                    // line from being added twice when a redo fills the same triangle again.
                    if (!t.InsideLines.Contains(line))
                    {
                        t.InsideLines.Add(line);
                    }

                    if (lineObject.GetComponent<LineRenderer>() is { } hidden)
                    {
                        hidden.enabled = false;
                    }
                }
            }

            _triangleUIs[t] = go;
            SetToTriangleContainer(t.l1);
            SetToTriangleContainer(t.l2);
            SetToTriangleContainer(t.l3);
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Filled triangle {t.a} {t.b} {t.c} in {Hex(c)}"));
        }

        StartCoroutine(AnimTriangles(objects, sides, c));
    }

    private IEnumerator AnimTriangles(List<GameObject> objects, List<Line> sides, Color c)
    {
        if (objects.Count == 0)
        {
            CanDraw = true;
            yield break;
        }

        PlayOneShot(triangleSound);
        sides.ForEach(l => SetLineColor(l, c));
        float timePassed = 0f;
        var startColor = c.WithAlpha(0f);
        while (timePassed < triangleFadeInTime)
        {
            // Time is added before the colour is worked out, so the last pass has k at 1 or more:
            // with frames of 0.1 s and a fade of 0.35 s, k runs 0.29, 0.57, 0.86, 1.14.
            timePassed += Time.deltaTime;
            float k = timePassed / triangleFadeInTime;
            var i = Color.Lerp(startColor, c, k);
            var white = Color.Lerp(new Color32(255, 255, 255, 0), new Color32(255, 255, 255, 255), k);
            foreach (var go in objects)
            {
                // A picture fades in from clear white; a plain triangle from its clear colour.
                meshCreator.SetColor(go, MeshCreator.IsTextured(go) ? white : i);
            }

            sides.ForEach(l => SetLineColor(l, c));
            yield return null;
        }

        CanDraw = true;
        sides.ForEach(l => SetLineColor(l, c));
    }

    private void SetLineColor(Line l, Color c)
    {
        if (_linesUIs.TryGetValue(l, out var go) && go.GetComponent<LineRenderer>() is { } renderer)
        {
            renderer.startColor = c;
            renderer.endColor = c;
        }
    }

    /// <summary>
    /// Keeps the line where it is on the screen while changing its parent, then sets its depth to 0
    /// in the triangle container's frame.
    /// </summary>
    private void SetToTriangleContainer(Line l)
    {
        if (triangleContainer is not null && _linesUIs.TryGetValue(l, out var go))
        {
            go.transform.SetParent(triangleContainer, true);
            var p = go.transform.localPosition;
            go.transform.localPosition = new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>A dot view's position in the frame of a container of the board.</summary>
    private Vector3 LocalIn(Transform container, Dot dot)
    {
        // The view's actual position is preferred; a dot without a view gets the place computed
        // from spacing and offset. Both are canvas positions, which the container then converts to
        // its own units, so the ends of a stroke meet the dots even when the containers are placed
        // differently.
        var world = _dotUIs.TryGetValue(dot, out var view)
            ? view.transform.position
            : new Vector3(LocalToCanvas(new Vector3(_xSpace * dot.x, _ySpace * dot.y, 0f) + _offset), 0f);
        var local = container.InverseTransformPoint(new Vector2(world.X, world.Y));
        return new Vector3(local, 0f);
    }

    private Vector2 LocalToCanvas(Vector3 local) =>
        boardContainer is null ? new Vector2(local.X, local.Y) : boardContainer.TransformPoint(new Vector2(local.X, local.Y));

    private static void PlayOneShot(Sound? sound)
    {
        // A sound still being made is skipped rather than waited for: the stroke must not stall.
        if (sound is { IsReady: true, clip: { } clip })
        {
            SoundManager.Instance?.PlaySound(clip, Vector3.Zero);
        }
    }

    /// <summary>
    /// For the log; the alpha is left out, so opaque and clear red both read #FF0000.
    /// </summary>
    private static string Hex(Color c)
    {
        Color32 b = c;
        return $"#{b.r:X2}{b.g:X2}{b.b:X2}";
    }

    /// <summary>
    /// Rounds down below zero too: -0.5 gives -1, where a plain cast would give 0 and merge two
    /// cells.
    /// </summary>
    private static int Floor(float v) => (int)MathF.Floor(v);
}
