using System.Numerics;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Keyboard and gamepad focus: the arrows, WASD and the d-pad move it to the nearest button in that direction
/// among the buttons a pointer could press now (a button under an overlay's dim cannot be focused, so focus
/// stays on the top-most screen); Enter, Space and the south button press the focused button and their release
/// lets go of it, as a pointer's press and release would (a held key holds the button). The highlight shows once
/// a navigation key is used and hides when the pointer presses. Stepped by <see cref="UiSystem"/> before the
/// frame step. Main thread; allocation-free in steady state.
/// </summary>
public sealed class UiNavigation
{
    private readonly UiSystem _ui;
    private readonly List<Button> _buttons = new();
    private readonly PointerEventData _event = new();
    private Button? _held;
    // A new screen's focus starts at the button nearest the middle of the canvas: its main choice, as a rule,
    // rather than a corner button that happened to lie near the last focus.
    private static readonly Vector2 StartPoint = Canvas.DefaultReferenceSize / 2f;

    internal UiNavigation(UiSystem ui) => _ui = ui;

    /// <summary>Which keys navigate; set each frame by the game's screens. Default <see cref="NavigationMode.Off"/>.</summary>
    public NavigationMode Mode { get; set; }

    /// <summary>The focused button, if any (it may be hidden while the pointer is in use).</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the focus highlight is drawn: navigation on, a button focused, the keys used last.</summary>
    public bool HighlightShown => Mode != NavigationMode.Off && _keysInUse && Focused != null;

    private bool _keysInUse;

    internal void Step(InputState input)
    {
        if (_held != null && (!input.GetKey(Key.Enter) && !input.GetKey(Key.Space) && !input.GetKey(Key.PadSouth) || !IsAlive(_held)))
            Let(_held, click: IsAlive(_held) && Reachable(_held, input.ScreenSize));
        if (input.PointerPressed) _keysInUse = false;
        if (Mode == NavigationMode.Off) return;

        bool all = Mode == NavigationMode.All;
        var dir = Vector2.Zero;
        if (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.PadUp) || all && input.GetKeyDown(Key.W)) dir = Vector2.UnitY;
        else if (input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.PadDown) || all && input.GetKeyDown(Key.S)) dir = -Vector2.UnitY;
        else if (input.GetKeyDown(Key.LeftArrow) || input.GetKeyDown(Key.PadLeft) || all && input.GetKeyDown(Key.A)) dir = -Vector2.UnitX;
        else if (input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.PadRight) || all && input.GetKeyDown(Key.D)) dir = Vector2.UnitX;
        bool press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadSouth);

        if (Focused != null && !(IsAlive(Focused) && Reachable(Focused, input.ScreenSize)))
            Focused = _keysInUse ? Replacement(Focused, input.ScreenSize) : null;
        if (dir == Vector2.Zero && !press) return;

        bool wasShown = _keysInUse;
        _keysInUse = true;
        if (Focused == null)
        {
            // The first key on a new screen shows where the focus is; it neither moves nor presses.
            Focused = Nearest(StartPoint, input.ScreenSize);
            return;
        }
        if (!wasShown) return;
        if (dir != Vector2.Zero)
        {
            var next = Toward(Focused, dir, input.ScreenSize);
            if (next != null) Focused = next;
        }
        else if (_held == null)
        {
            _held = Focused;
            _held.IsPressed = true;
            FillEvent(_held, input.ScreenSize);
            _held.OnPointerDown(_event);
        }
    }

    /// <summary>Focuses <paramref name="button"/> (tests, and screens that want a first choice).</summary>
    public void Focus(Button? button) => Focused = button;

    private void Let(Button b, bool click)
    {
        _held = null;
        b.IsPressed = false;
        if (!b.IsActiveAndEnabled) return;
        b.OnPointerUp(_event);
        if (click && b.IsInteractable()) b.OnPointerClick(_event);
    }

    private static bool IsAlive(Component c) => Component.IsAlive(c);

    private static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()?.WorldRect.Center ?? Vector2.Zero;

    private void FillEvent(Button b, Vector2 screen)
    {
        var canvas = b.GetComponentInParent<Canvas>();
        _event.Canvas = canvas;
        _event.Position = Centre(b);
        _event.PressPosition = _event.Position;
        _event.ScreenPosition = canvas != null ? canvas.ViewportFor(screen).CanvasToScreen(_event.Position) : _event.Position;
    }

    /// <summary>Whether a pointer at the button's centre would press it now.</summary>
    private bool Reachable(Button b, Vector2 screen)
    {
        if (!b.IsInteractable()) return false;
        var canvas = b.GetComponentInParent<Canvas>();
        if (canvas == null) return false;
        var pixel = canvas.ViewportFor(screen).CanvasToScreen(Centre(b));
        var hit = _ui.Raycast(pixel, screen, out _, out _);
        return hit != null && PointerTarget.FindFor(hit.GameObject) == b;
    }

    private void Collect(Vector2 screen)
    {
        _buttons.Clear();
        var canvases = _ui.CanvasesInDrawOrder;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && canvases[i].IsRoot) Walk(canvases[i].Transform);
        for (int i = _buttons.Count - 1; i >= 0; i--)
            if (!Reachable(_buttons[i], screen)) _buttons.RemoveAt(i);
    }

    private void Walk(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return;
        if (t.GameObject.GetComponent<Button>() is { } b && b.IsActiveAndEnabled) _buttons.Add(b);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    // Where the focus goes when its button can no longer be pressed. A button switched off where it stands (an
    // emptied launcher) hands it to the nearest button of its group (the object that holds the button's own
    // holder: the launcher row), or to nothing, so that the next key shows the focus before any press lands on a
    // button far away (the settings gear). A screen that opens, closes or covers it takes the focus with it, to
    // its button nearest the middle.
    private Button? Replacement(Button lost, Vector2 screen)
    {
        if (!IsAlive(lost) || !lost.GameObject.ActiveInHierarchy || lost.IsInteractable()) return Nearest(StartPoint, screen);
        var group = lost.Transform.Parent?.Parent ?? lost.Transform.Parent;
        return group == null ? null : Nearest(Centre(lost), screen, group);
    }

    private static bool Within(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // The reachable button nearest the point, among those under group when one is given.
    private Button? Nearest(Vector2 point, Vector2 screen, Transform? group = null)
    {
        Collect(screen);
        Button? best = null;
        float bestDistance = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (group != null && !Within(b.Transform, group)) continue;
            float d = Vector2.DistanceSquared(Centre(b), point);
            if (d < bestDistance) { bestDistance = d; best = b; }
        }
        return best;
    }

    // The nearest button whose centre lies ahead in the direction, sideways distance counting double.
    private Button? Toward(Button from, Vector2 dir, Vector2 screen)
    {
        Collect(screen);
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (b == from) continue;
            var v = Centre(b) - origin;
            float ahead = Vector2.Dot(v, dir);
            if (ahead <= 1f) continue;
            float side = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = ahead + 2f * side;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }
}
