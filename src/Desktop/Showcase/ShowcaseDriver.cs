using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop.Showcase;

/// <summary>Keeps the showcase's widgets alive: the progress bar and the timer run, the toast slides, and the joystick is shown mid-drag until someone presses it.</summary>
internal sealed class ShowcaseDriver : Component
{
    private float _time;
    private bool _joystickShown;

    public Image? Progress { get; set; }
    public Image? Timer { get; set; }
    public RectTransform? Toast { get; set; }
    public Slider? Slider { get; set; }
    public FloatingJoystick? Joystick { get; set; }

    protected override void Update()
    {
        _time += Time.deltaTime;
        if (Progress != null) Progress.FillAmount = 0.35f + 0.3f * (1f + MathF.Sin(_time * 0.8f));
        if (Timer != null) Timer.FillAmount = 1f - (_time / 8f) % 1f;
        if (Toast != null)
        {
            // In for four seconds out of five, easing at both ends.
            float phase = _time % 5f;
            float shown = Math.Clamp(MathF.Min(phase, 4.6f - phase) / 0.4f, 0f, 1f);
            Toast.AnchoredPosition = new Vector2(0f, -275f + (1f - shown * shown * (3f - 2f * shown)) * 240f);
        }
        ShowJoystick();
    }

    private void ShowJoystick()
    {
        if (_joystickShown || Joystick?.Background is not { } disc || Joystick.IsPressed) return;
        _joystickShown = true;
        disc.GameObject.SetActive(true);
        disc.AnchoredPosition = new Vector2(540f, 330f);
        if (Joystick.Handle != null) Joystick.Handle.AnchoredPosition = new Vector2(70f, 45f);
    }
}
