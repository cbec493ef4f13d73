using System.Numerics;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop.Tests;

public sealed class InputPumpTests
{
    [Theory]
    [InlineData(Key.D, true, 1f, 0f)]
    [InlineData(Key.RightArrow, true, 1f, 0f)]
    [InlineData(Key.UpArrow, true, 0f, 1f)]
    // With development keys on, Right Arrow skips a level, so no arrow may also steer the hole.
    [InlineData(Key.RightArrow, false, 0f, 0f)]
    [InlineData(Key.DownArrow, false, 0f, 0f)]
    [InlineData(Key.W, false, 0f, 1f)]
    public void KeyAxis_SteersWithWasd_AndWithArrowsOnlyWhenAllowed(Key key, bool arrows, float x, float y)
    {
        var input = new InputState();
        input.SetKey(key, true);
        Assert.Equal(new Vector2(x, y), InputPump.KeyAxis(input, arrows));
    }

    [Fact]
    public void KeyAxis_Diagonal_IsClampedToUnitLength()
    {
        var input = new InputState();
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        Assert.Equal(1f, InputPump.KeyAxis(input).Length(), 5);
    }
}
