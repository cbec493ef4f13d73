using SinkholeSiege.Game.Ads.Networks;

namespace SinkholeSiege.Game.Tests.Ads;

/// <summary>A first network that answers only when the test says so, from a thread of its own like the real one.</summary>
internal sealed class FakeFirstNetwork : IFirstAdNetwork
{
    public sealed record LoadCall(string UnitId, bool AppOpen, Action<IFirstNetworkAd?, string?> Done);

    public int InitializeCount;
    public readonly List<LoadCall> Loads = new();

    public IEnumerable<LoadCall> RewardedLoads => Loads.Where(l => !l.AppOpen);
    public IEnumerable<LoadCall> AppOpenLoads => Loads.Where(l => l.AppOpen);

    public void Initialize(Action onComplete) => InitializeCount++;

    public void LoadRewardedAd(string unitId, Action<IFirstNetworkAd?, string?> onLoaded) =>
        Loads.Add(new LoadCall(unitId, false, onLoaded));

    public void LoadAppOpenAd(string unitId, AdOrientation orientation, Action<IFirstNetworkAd?, string?> onLoaded) =>
        Loads.Add(new LoadCall(unitId, true, onLoaded));

    /// <summary>Completes a load with a fresh ad, on another thread.</summary>
    public static FakeAd Fill(LoadCall call)
    {
        var ad = new FakeAd();
        OnWorker(() => call.Done(ad, null));
        return ad;
    }

    public static void Fail(LoadCall call, string error) => OnWorker(() => call.Done(null, error));

    /// <summary>Runs on a new thread and waits for it, as a network thread delivers a callback.</summary>
    public static int OnWorker(Action action)
    {
        int id = 0;
        var thread = new Thread(() => { id = Environment.CurrentManagedThreadId; action(); });
        thread.Start();
        thread.Join();
        return id;
    }
}
