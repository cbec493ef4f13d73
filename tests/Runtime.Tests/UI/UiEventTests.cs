/*
 * Checks that an event calls its listeners in the order they were added, that changes made during
 * Invoke take effect from the next call, and that RemoveListener takes away one registration at a
 * time.
 */
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests.UI;

public sealed class UiEventTests
{
    [Fact]
    public void Invoke_ToleratesListenersChangingTheList_DuringTheCall()
    {
        var e = new UiEvent();
        var log = new List<string>();
        Action? second = null;
        Action first = null!;
        first = () => { log.Add("first"); e.RemoveListener(first); e.AddListener(() => log.Add("late")); };
        second = () => log.Add("second");
        e.AddListener(first);
        e.AddListener(second);

        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, log);
        log.Clear();
        e.Invoke();
        Assert.Equal(new[] { "second", "late" }, log);
        Assert.Equal(2, e.ListenerCount);
    }

    [Fact]
    public void RemoveListener_IgnoresUnknown_AndRemovesOneRegistration()
    {
        var e = new UiEvent<float>();
        float sum = 0f;
        Action<float> add = v => sum += v;
        e.AddListener(add);
        e.AddListener(add);
        e.RemoveListener(v => { });
        e.RemoveListener(add);
        // Two registrations less one leave a single call: a sum of 4 would mean none was removed,
        // 0 that both were.
        e.Invoke(2f);
        Assert.Equal(2f, sum);
    }
}
