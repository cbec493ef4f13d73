/*
 * Checks a process-wide picture library in which Ensure registers a drawing callback under a name
 * and the pixels are made later, by the first TryGet or by background workers. The tests tell a
 * pending picture from a finished one through CopyTo, which leaves pending ones out, while
 * Contains already answers true for them. The background switch is shared as well, so it is turned
 * off both before and after each test.
 */
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests.UI;

/// <summary>Pictures registered as drawings to be done: drawn once, by whoever needs them first.</summary>
public sealed class PictureLibraryTests : IDisposable
{
    // The library is process-wide: every test uses names of its own.
    private readonly string _prefix = "test-" + Guid.NewGuid().ToString("N") + "-";

    /// <summary>
    /// xUnit builds a new instance for each test, so background drawing is off at every start; a
    /// worker could otherwise draw before a test has counted its draws.
    /// </summary>
    public PictureLibraryTests() => PictureLibrary.DrawsInBackground = false;

    public void Dispose()
    {
        PictureLibrary.DrawsInBackground = false;
        // A suffix missing from this list would leave its picture in the library after the test.
        foreach (var n in new[] { "a", "b", "c", "late", "broken" }) PictureLibrary.Remove(_prefix + n);
    }

    /// <summary>
    /// A 2 x 2 picture at 4 bytes a pixel takes 16 bytes. All hold the same value, so Pixels[0]
    /// tells which drawing was used.
    /// </summary>
    private static byte[] Pixels(byte value) => Enumerable.Repeat(value, 2 * 2 * 4).ToArray();

    [Fact]
    public void Ensure_DrawsOnlyWhenAskedFor_AndOnlyOnce()
    {
        string name = _prefix + "a";
        int draws = 0;
        PictureLibrary.Ensure(name, 2, 2, () => { draws++; return Pixels(7); });
        // Adding 100 makes a wrongly run second callback stand out: draws would not end at 1.
        PictureLibrary.Ensure(name, 2, 2, () => { draws += 100; return Pixels(9); });

        Assert.True(PictureLibrary.Contains(name));
        var drawn = new List<Picture>();
        PictureLibrary.CopyTo(drawn);
        Assert.DoesNotContain(drawn, p => p.Name == name);
        Assert.Equal(0, draws);

        Assert.True(PictureLibrary.TryGet(name, out var picture));
        Assert.True(PictureLibrary.TryGet(name, out var again));
        Assert.Same(picture, again);
        Assert.Equal(1, draws);
        Assert.Equal(7, picture.Pixels[0]);
        PictureLibrary.CopyTo(drawn);
        Assert.Contains(drawn, p => p.Name == name);
    }

    [Fact]
    public void Register_ReplacesADrawingNotYetDone_WhichThenNeverRuns()
    {
        string name = _prefix + "b";
        bool drawn = false;
        PictureLibrary.Ensure(name, 2, 2, () => { drawn = true; return Pixels(1); });
        PictureLibrary.Register(name, 2, 2, Pixels(5));

        Assert.True(PictureLibrary.TryGet(name, out var picture));
        Assert.Equal(5, picture.Pixels[0]);
        Assert.False(drawn);
        // An existing picture is kept: Ensure does not replace it.
        PictureLibrary.Ensure(name, 2, 2, () => Pixels(3));
        Assert.True(PictureLibrary.TryGet(name, out picture));
        Assert.Equal(5, picture.Pixels[0]);
    }

    [Fact]
    public void DrawsInBackground_DrawsWaitingAndLaterPictures_OnWorkers()
    {
        int caller = Environment.CurrentManagedThreadId;
        // Starts as the caller's own thread, so the check at the end also fails if the callback
        // never ran.
        int drewOn = caller;
        string waiting = _prefix + "c", later = _prefix + "late";
        PictureLibrary.Ensure(waiting, 2, 2, () => { drewOn = Environment.CurrentManagedThreadId; return Pixels(2); });
        int revision = PictureLibrary.Revision;

        PictureLibrary.DrawsInBackground = true;
        PictureLibrary.Ensure(later, 2, 2, () => Pixels(4));

        // Workers finish in their own time, so the loop polls. After 10 seconds it gives up, and
        // the assertions below name the missing picture.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        var drawn = new List<Picture>();
        while (DateTime.UtcNow < deadline)
        {
            PictureLibrary.CopyTo(drawn);
            if (drawn.Any(p => p.Name == waiting) && drawn.Any(p => p.Name == later)) break;
            Thread.Sleep(5);
        }
        Assert.Contains(drawn, p => p.Name == waiting);
        Assert.Contains(drawn, p => p.Name == later);
        Assert.NotEqual(caller, drewOn);
        Assert.True(PictureLibrary.Revision > revision, "a finished drawing must move the revision, or no renderer picks it up");
    }

    [Fact]
    public void TryGet_PassesOnTheDrawingsFault_AndABadSizeIsRefused()
    {
        string name = _prefix + "broken";
        // The callback returns 3 bytes where 16 are needed. Ensure does not run it, so the fault
        // comes out of TryGet.
        PictureLibrary.Ensure(name, 2, 2, () => new byte[3]);
        Assert.Throws<ArgumentException>(() => PictureLibrary.TryGet(name, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureLibrary.Ensure(_prefix + "a", 0, 2, () => Pixels(0)));
    }
}
