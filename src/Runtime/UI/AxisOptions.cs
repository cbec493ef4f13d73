namespace SinkholeSiege.Runtime.UI;

/// <summary>Which axes a <see cref="Joystick"/> reports; the other reads 0.</summary>
public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
