using System.Numerics;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// The engine's widget service (<see cref="Engine.Ui"/>): keeps the enabled canvases and joysticks and, before
/// every frame step, turns <see cref="Engine.Input"/>'s pointer into widget events and the
/// steering axis into joystick input. The pointer goes to the topmost canvas whose area (not its letterbox
/// bars) it is on, and there to the last drawn graphic under it that can be hit; hidden objects and groups
/// that do not block raycasts are passed through. One per engine. Main thread only; allocation-free in steady state.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Joystick> _joysticks = new();
    private readonly List<Joystick> _joystickScratch = new();
    private readonly List<Button> _springing = new();
    private readonly PointerEventData _event = new();
    private bool _orderDirty;
    private long _enableCounter;

    private PointerTarget? _pressed;
    private Canvas? _pressCanvas;
    private PointerTarget? _hovered;
    private Vector2 _lastDragPixel;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        Navigation = new UiNavigation(this);
    }

    /// <summary>The enabled root canvases, lowest <see cref="Canvas.SortOrder"/> first (then in order of enabling).</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            if (_orderDirty) SortCanvases();
            return _canvases;
        }
    }

    /// <summary>
    /// Whether a pointer that is not pressed still enters and leaves targets (mouse hover). Default false: the
    /// pointer behaves as a touch, present only while pressed, so a toast that appears under a resting mouse
    /// is not dismissed by it, as it would not be by a finger that has left the glass.
    /// </summary>
    public bool HoverWithoutPress { get; set; }

    /// <summary>Keyboard and gamepad focus over the buttons.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>The graphic the pointer was over at the last update, if any (a blocker counts).</summary>
    public Graphic? PointerGraphic { get; private set; }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.EnableSequence = ++_enableCounter;
        _canvases.Add(c);
        _orderDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (_canvases.Remove(c)) _orderDirty = true;
    }

    internal void AddJoystick(Joystick j) { if (!_joysticks.Contains(j)) _joysticks.Add(j); }
    internal void RemoveJoystick(Joystick j) => _joysticks.Remove(j);

    /// <summary>Re-sorts the canvases before their next use; changing <see cref="Canvas.SortOrder"/> calls it.</summary>
    public void InvalidateOrder() => _orderDirty = true;

    private void SortCanvases()
    {
        // Insertion sort: tiny list, stable, no allocation.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        _orderDirty = false;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence);

    /// <summary>
    /// The graphic that stops the pointer at a window pixel, searching canvases from the top. Returns null
    /// over letterbox bars and empty space.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPixel, Vector2 screenSize, out Canvas? canvas, out Vector2 canvasPoint)
    {
        var list = CanvasesInDrawOrder;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            var vp = c.ViewportFor(screenSize);
            if (!vp.ContainsScreen(screenPixel)) continue;
            var p = vp.ScreenToCanvas(screenPixel);
            var hit = UiTreeWalker.Raycast(c.RectTransform, p);
            if (hit != null) { canvas = c; canvasPoint = p; return hit; }
        }
        canvas = null;
        canvasPoint = default;
        return null;
    }

    /// <summary>The pointer's and the steering's events of this frame; called from <see cref="Engine.Tick"/>.</summary>
    internal void Update(float unscaledDelta)
    {
        var input = _engine.Input;
        ProcessPointer(input);
        Navigation.Step(input);
        // While the arrows move the focus, only WASD and the stick steer.
        bool arrowsHeld = input.GetKey(Key.UpArrow) || input.GetKey(Key.DownArrow) || input.GetKey(Key.LeftArrow) || input.GetKey(Key.RightArrow);
        var steer = Navigation.Mode == NavigationMode.ArrowsOnly && arrowsHeld && input.Stick == Vector2.Zero
            ? input.KeyAxis(arrows: false)
            : input.SteerAxis;
        SteerJoysticks(steer);
        StepPressFeedback(unscaledDelta);
    }

    /// <summary>Seconds for the pressed shrink to close most of its gap.</summary>
    private const float PressEaseSeconds = 0.035f;

    internal void AnimatePress(Button b)
    {
        if (!_springing.Contains(b)) _springing.Add(b);
    }

    private void StepPressFeedback(float dt)
    {
        float k = 1f - MathF.Exp(-MathF.Max(dt, 0f) / PressEaseSeconds);
        for (int i = _springing.Count - 1; i >= 0; i--)
        {
            var b = _springing[i];
            var rt = b.IsActiveAndEnabled ? b.GetComponent<RectTransform>() : null;
            if (rt == null) { _springing.RemoveAt(i); continue; }
            float target = b.TargetScale;
            float s = rt.VisualScale + (target - rt.VisualScale) * k;
            if (MathF.Abs(target - s) < 0.002f) { s = target; _springing.RemoveAt(i); }
            rt.VisualScale = s;
        }
    }

    private void ProcessPointer(InputState input)
    {
        var pixel = input.PointerPosition;
        var screen = input.ScreenSize;
        var hit = Raycast(pixel, screen, out var hitCanvas, out var hitPoint);
        PointerGraphic = hit;
        var target = hit != null ? PointerTarget.FindFor(hit.GameObject) : null;
        var live = target != null && target.IsInteractable() ? target : null;

        // A release and a new press in one frame: finish the old press first.
        if (_pressed != null && (!input.PointerDown || input.PointerPressed)) Release(input, live);

        bool touching = input.PointerDown || input.PointerPressed || HoverWithoutPress;
        UpdateHover(touching ? live : null, hitCanvas, hitPoint, pixel);

        if (input.PointerPressed && live != null)
        {
            _pressed = live;
            _pressCanvas = hitCanvas;
            live.IsPressed = true;
            Fill(pixel, screen, hitCanvas);
            _event.PressPosition = _event.Position;
            _lastDragPixel = pixel;
            live.OnPointerDown(_event);
        }

        if (_pressed == null) return;
        if (!input.PointerDown)
        {
            // Pressed and released within one frame: a complete tap; the touch then leaves.
            Release(input, live);
            if (!HoverWithoutPress) UpdateHover(null, hitCanvas, hitPoint, pixel);
        }
        else if (pixel != _lastDragPixel && _pressed.IsActiveAndEnabled && _pressed.IsInteractable())
        {
            _lastDragPixel = pixel;
            Fill(pixel, screen, _pressCanvas);
            _pressed.OnDrag(_event);
        }
    }

    private void Release(InputState input, PointerTarget? under)
    {
        var t = _pressed!;
        _pressed = null;
        t.IsPressed = false;
        Fill(input.PointerPosition, input.ScreenSize, _pressCanvas);
        _pressCanvas = null;
        if (!Scene.Component.IsAlive(t) || !t.IsActiveAndEnabled) return;
        t.OnPointerUp(_event);
        if (under == t && t.IsInteractable()) t.OnPointerClick(_event);
    }

    private void UpdateHover(PointerTarget? live, Canvas? canvas, Vector2 point, Vector2 pixel)
    {
        if (live == _hovered) return;
        var old = _hovered;
        _hovered = live;
        if (old != null)
        {
            old.IsPointerOver = false;
            if (Scene.Component.IsAlive(old) && old.IsActiveAndEnabled)
            {
                Fill(pixel, _engine.Input.ScreenSize, old.GetComponentInParent<Canvas>());
                old.OnPointerExit(_event);
            }
        }
        if (live != null && Scene.Component.IsAlive(live))
        {
            live.IsPointerOver = true;
            _event.ScreenPosition = pixel;
            _event.Position = point;
            _event.Canvas = canvas;
            live.OnPointerEnter(_event);
        }
    }

    private void Fill(Vector2 pixel, Vector2 screen, Canvas? canvas)
    {
        _event.ScreenPosition = pixel;
        _event.Canvas = canvas;
        _event.Position = canvas != null ? canvas.ViewportFor(screen).ScreenToCanvas(pixel) : pixel;
    }

    private void SteerJoysticks(Vector2 axis)
    {
        if (_joysticks.Count == 0) return;
        _joystickScratch.Clear();
        _joystickScratch.AddRange(_joysticks);
        for (int i = 0; i < _joystickScratch.Count; i++)
        {
            var j = _joystickScratch[i];
            if (j.IsActiveAndEnabled) j.ApplySteer(axis);
        }
        _joystickScratch.Clear();
    }
}
