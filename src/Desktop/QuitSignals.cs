using System.Runtime.InteropServices;

namespace SinkholeSiege.Desktop;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM ask the game to quit instead of killing it, so that the store is written and the
/// window closed in order. The handlers are set up on a worker, which the start need not wait for; any thread.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly Task<PosixSignalRegistration[]> _registrations;

    public QuitSignals(Action requestQuit)
    {
        void Handle(PosixSignalContext ctx)
        {
            ctx.Cancel = true;
            requestQuit();
        }
        _registrations = Task.Run(() => new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
        });
    }

    public void Dispose()
    {
        foreach (var r in _registrations.GetAwaiter().GetResult()) r.Dispose();
    }
}
