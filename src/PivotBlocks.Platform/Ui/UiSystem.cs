using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// The world's user-interface events (<see cref="World.Ui"/>). When the world reads the pointer at the
/// start of a frame, it rebuilds every live canvas and hands this the frame's press, hold and release:
/// a press that lands on a graphic that takes the pointer belongs to the user interface until its
/// release, and <see cref="InputState"/> then reports neither that press, nor its hold, nor its release to
/// the world. A release over the control that was pressed clicks it (its handlers run there and then,
/// before the frame's updates). The topmost graphic under the pointer is found canvas by canvas, the
/// highest <see cref="UiCanvas.SortOrder"/> first, then from the last drawn graphic back.
/// </summary>
public sealed class UiSystem
{
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<Selectable> _reachable = new();
    private bool _looksChanged;

    internal UiSystem()
    {
    }

    /// <summary>The live canvases in drawing order: sort order ascending, then creation order.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>The control under the pointer (as of this frame's read of the pointer), or none.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The control the current press went down on, until its release; none otherwise.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>
    /// The control the keys are on, or none: <see cref="MoveFocus(int)"/> (or <see cref="MoveFocus(FocusDirection)"/>) moves it, <see cref="SubmitFocused"/>
    /// clicks it. It is dropped when the control goes or can no longer be reached.
    /// </summary>
    public Selectable? Focused { get; private set; }

    /// <summary>A graphic that takes the pointer is under it (as of this frame's read of the pointer).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Lays out every live canvas again (the world does so when it reads the pointer, the backend before it draws).</summary>
    public void RebuildAll()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].Rebuild();
        }
    }

    /// <summary>The topmost graphic that takes the pointer at <paramref name="screen"/> over every canvas, as of their last rebuild; none if there is none.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].Raycast(screen) is Graphic hit)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the controls the keys can reach, in reading order (top to
    /// bottom, then left to right): live, interactable, and the topmost thing at their own centre, so
    /// that a control behind a modal panel's backdrop is out of reach as it is for the pointer.
    /// </summary>
    public void GetReachable(List<Selectable> into)
    {
        into.Clear();
        for (int c = 0; c < _canvases.Count; c++)
        {
            IReadOnlyList<Selectable> controls = _canvases[c].Selectables;
            for (int i = 0; i < controls.Count; i++)
            {
                Selectable s = controls[i];
                if (IsReachable(s))
                {
                    into.Add(s);
                }
            }
        }
        // Insertion sort by rows: centres within a few pixels of height share a row.
        for (int i = 1; i < into.Count; i++)
        {
            Selectable s = into[i];
            Vector2 a = CentreOf(s);
            int j = i - 1;
            while (j >= 0 && ReadsBefore(a, CentreOf(into[j])))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = s;
        }
    }

    /// <summary>Whether the keys can reach <paramref name="control"/> now (see <see cref="GetReachable"/>).</summary>
    public bool IsReachable(Selectable control) => control.IsInteractable && IsShown(control);

    /// <summary>Whether <paramref name="control"/> is live and on top at its own centre: on screen, not under a modal panel's backdrop (it may be switched off).</summary>
    public bool IsShown(Selectable control)
    {
        if (!control.IsActiveAndEnabled || control.GetComponent<RectTransform>() is not RectTransform rect)
        {
            return false;
        }
        Graphic? hit = Raycast(rect.ScreenCenter);
        return hit is not null && ControlOf(hit) == control;
    }

    /// <summary>
    /// Moves the keys' control <paramref name="step"/> places on in reading order, wrapping round; with
    /// none yet, a step forward lands on the first and a step back on the last. False when nothing is
    /// within reach.
    /// </summary>
    public bool MoveFocus(int step)
    {
        GetReachable(_reachable);
        if (_reachable.Count == 0)
        {
            SetFocus(null);
            return false;
        }
        int at = Focused is null ? -1 : _reachable.IndexOf(Focused);
        int next = at < 0
            ? (step >= 0 ? 0 : _reachable.Count - 1)
            : ((at + step) % _reachable.Count + _reachable.Count) % _reachable.Count;
        SetFocus(_reachable[next]);
        return true;
    }

    /// <summary>
    /// Moves the keys' control to the nearest control within reach that lies <paramref name="direction"/>
    /// of it on the screen; with none yet, it goes to the first in reading order. A control lies that way
    /// when it is further that way than sideways of it (the gaps between the two rectangles compared, so
    /// a wide button above a row of small ones is above each of them); the nearest is the one with the
    /// smallest gap that way plus twice its centre's offset sideways. A control marked
    /// <see cref="Selectable.FocusLastResort"/> is taken only when no other lies that way. Nothing that
    /// way leaves the keys where they are: the arrows never wrap round. False when nothing moved.
    /// </summary>
    public bool MoveFocus(FocusDirection direction)
    {
        GetReachable(_reachable);
        if (_reachable.Count == 0)
        {
            SetFocus(null);
            return false;
        }
        if (Focused is null || !_reachable.Contains(Focused))
        {
            SetFocus(FirstOf(_reachable));
            return true;
        }
        UiRect from = BoundsOf(Focused);
        Selectable? best = null, fallback = null;
        float bestScore = float.MaxValue, fallbackScore = float.MaxValue;
        for (int i = 0; i < _reachable.Count; i++)
        {
            Selectable s = _reachable[i];
            if (s == Focused || !Toward(from, BoundsOf(s), direction, out float score))
            {
                continue;
            }
            if (s.FocusLastResort)
            {
                if (score < fallbackScore)
                {
                    fallback = s;
                    fallbackScore = score;
                }
            }
            else if (score < bestScore)
            {
                best = s;
                bestScore = score;
            }
        }
        Selectable? next = best ?? fallback;
        if (next is null)
        {
            return false;
        }
        SetFocus(next);
        return true;
    }

    /// <summary>The first control in reading order that is not a last resort, or the first of all when every one is.</summary>
    private static Selectable FirstOf(List<Selectable> reachable)
    {
        for (int i = 0; i < reachable.Count; i++)
        {
            if (!reachable[i].FocusLastResort)
            {
                return reachable[i];
            }
        }
        return reachable[0];
    }

    /// <summary>Whether <paramref name="to"/> lies <paramref name="direction"/> of <paramref name="from"/> (screen boxes, y down), and how far.</summary>
    private static bool Toward(in UiRect from, in UiRect to, FocusDirection direction, out float score)
    {
        float gapX = MathF.Max(0f, MathF.Max(to.XMin - from.XMax, from.XMin - to.XMax));
        float gapY = MathF.Max(0f, MathF.Max(to.YMin - from.YMax, from.YMin - to.YMax));
        Vector2 d = to.Center - from.Center;
        // Overlapping boxes have no gaps: their centres tell the way instead.
        bool sideways = gapX != gapY ? gapX > gapY : MathF.Abs(d.X) > MathF.Abs(d.Y);
        bool lies = direction switch
        {
            FocusDirection.Up => !sideways && d.Y < 0f,
            FocusDirection.Down => !sideways && d.Y > 0f,
            FocusDirection.Left => sideways && d.X < 0f,
            _ => sideways && d.X > 0f,
        };
        score = sideways ? gapX + 2f * MathF.Abs(d.Y) : gapY + 2f * MathF.Abs(d.X);
        return lies;
    }

    private static UiRect BoundsOf(Selectable s) => s.GetComponent<RectTransform>()!.ScreenBounds;

    /// <summary>Puts the keys on <paramref name="control"/> (none takes them off every control).</summary>
    public void SetFocus(Selectable? control)
    {
        if (Focused == control)
        {
            return;
        }
        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }
        Focused = control;
        if (control is not null)
        {
            control.IsFocused = true;
        }
        RebuildAll();
    }

    /// <summary>Clicks the keys' control, as a press and release on it would; false when there is none within reach.</summary>
    public bool SubmitFocused()
    {
        if (Focused is not Selectable control || !IsReachable(control))
        {
            return false;
        }
        control.Click();
        return true;
    }

    private static Vector2 CentreOf(Selectable s) => s.GetComponent<RectTransform>()!.ScreenCenter;

    private static bool ReadsBefore(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > 8f ? a.Y < b.Y : a.X < b.X;

    internal void Add(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            SortCanvases();
        }
    }

    internal void Remove(UiCanvas canvas) => _canvases.Remove(canvas);

    /// <summary>Starts of the frame: the layout and what the pointer is over.</summary>
    /// <param name="pointer">The pointer's screen position.</param>
    /// <param name="hover">Whether hover looks follow the pointer (not while the world holds a press).</param>
    internal void BeginFrame(Vector2 pointer, bool hover)
    {
        RebuildAll();
        _looksChanged = false;
        // The keys let go of a control that went, or that something now covers.
        if (Focused is not null && !IsReachable(Focused))
        {
            Focused.IsFocused = false;
            Focused = null;
            _looksChanged = true;
        }
        // A control switched off during its press has lost it: its release clicks nothing.
        if (Pressed is not null && !Pressed.IsActiveAndEnabled)
        {
            Pressed.IsPressed = false;
            Pressed = null;
        }
        Graphic? hit = Raycast(pointer);
        IsPointerOverUi = hit is not null;
        Selectable? over = hover && hit is not null ? ControlOf(hit) : null;
        if (Hovered is not null && (Hovered != over || !Hovered.IsActiveAndEnabled))
        {
            Hovered.IsHovered = false;
            _looksChanged = true;
        }
        if (over is not null && !over.IsHovered)
        {
            over.IsHovered = true;
            _looksChanged = true;
        }
        Hovered = over;
    }

    /// <summary>End of the pointer's turn: lays the canvases out again if a control's look changed, so the frame sees its new look.</summary>
    internal void EndFrame()
    {
        if (_looksChanged)
        {
            _looksChanged = false;
            RebuildAll();
        }
    }

    /// <summary>A press at <paramref name="pointer"/>: true when the user interface takes it.</summary>
    internal bool Press(Vector2 pointer)
    {
        Cancel();
        Graphic? hit = Raycast(pointer);
        if (hit is null)
        {
            return false;
        }
        Selectable? control = ControlOf(hit);
        if (control is not null && control.IsInteractable)
        {
            Pressed = control;
            control.IsPressed = true;
            _looksChanged = true;
        }
        return true;
    }

    /// <summary>The release of a press the user interface took: a click when it comes up over the control it went down on.</summary>
    internal void Release(Vector2 pointer)
    {
        Selectable? pressed = Pressed;
        Pressed = null;
        if (pressed is null)
        {
            return;
        }
        pressed.IsPressed = false;
        _looksChanged = true;
        Graphic? hit = Raycast(pointer);
        if (hit is not null && ControlOf(hit) == pressed && pressed.IsInteractable)
        {
            pressed.Click();
        }
    }

    /// <summary>Ends the current press without a click.</summary>
    internal void Cancel()
    {
        if (Pressed is not null)
        {
            Pressed.IsPressed = false;
            Pressed = null;
            _looksChanged = true;
        }
    }

    /// <summary>The nearest control on the graphic's object or above it, up to its canvas.</summary>
    private static Selectable? ControlOf(Graphic graphic)
    {
        for (Transform? t = graphic.Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (go.GetComponent<Selectable>() is Selectable s && s.IsActiveAndEnabled)
            {
                return s;
            }
            if (go.GetComponent<UiCanvas>() is not null)
            {
                return null;
            }
        }
        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly always in order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            UiCanvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(UiCanvas a, UiCanvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.GameObject.Id < b.GameObject.Id;
}
