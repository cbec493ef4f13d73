using System.Runtime.InteropServices;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM ask the game to quit instead of killing it, so that the store is written and the
/// window closed in order. A game that has not ended <see cref="DefaultGrace"/> after the first signal (its loop
/// is stuck) is ended anyway, and a second signal ends it at once: a request to quit is never ignored. Any thread.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>Time the game has to close on its own after the first signal; ten seconds.</summary>
    public static readonly TimeSpan DefaultGrace = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private Action? _requestQuit;
    private bool _requested;
    private readonly TimeSpan _grace;
    private readonly Action<TimeSpan> _sitOut;
    private readonly Action<int, string> _end;
    private readonly PosixSignalRegistration? _terminate;
    private readonly Task<PosixSignalRegistration?>? _interrupt;
    private int _signals;

    /// <summary>Takes the signals from now on; until <see cref="SendTo"/> a request waits to be handed on.</summary>
    public QuitSignals() : this(DefaultGrace, Thread.Sleep, End, register: true) { }

    /// <param name="grace">How long the game has to end by itself after the first signal.</param>
    /// <param name="sitOut">Waits out the grace (given) on the grace's own thread.</param>
    /// <param name="end">Ends the process with an exit code and says why, when the grace has run out.</param>
    /// <param name="register">False leaves the process's signals alone (tests call <see cref="OnSignal"/>).</param>
    internal QuitSignals(TimeSpan grace, Action<TimeSpan> sitOut, Action<int, string> end, bool register)
    {
        _grace = grace;
        _sitOut = sitOut;
        _end = end;
        if (!register) return;
        void Handle(PosixSignalContext ctx) => ctx.Cancel = OnSignal(ctx.Signal);
        // SIGTERM is what a desktop session or a script sends, possibly just after the start: it is set up at
        // once (well under a millisecond). SIGINT sets up the terminal too, some 25 ms, so it is done on a worker;
        // a person's Ctrl+C comes later than that.
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        _interrupt = Task.Run(() =>
        {
            try { return PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                return null;
            }
        });
    }

    /// <summary>
    /// What a signal does; returns whether its default action (ending the process) is held back. The first asks
    /// the game to quit and starts the grace; any later one lets the default action end the process now.
    /// </summary>
    internal bool OnSignal(PosixSignal signal)
    {
        if (Interlocked.Increment(ref _signals) > 1) return false;
        Action? requestQuit;
        lock (_gate)
        {
            _requested = true;
            requestQuit = _requestQuit;
        }
        requestQuit?.Invoke();
        var watchdog = new Thread(() => EndAfterGrace(signal)) { IsBackground = true, Name = "quit grace" };
        watchdog.Start();
        return true;
    }

    /// <summary>Hands quit requests to <paramref name="requestQuit"/>, at once if one came before it was there. Any thread.</summary>
    public void SendTo(Action requestQuit)
    {
        bool requested;
        lock (_gate)
        {
            _requestQuit = requestQuit;
            requested = _requested;
        }
        if (requested) requestQuit();
    }

    /// <summary>The code a process ended by <paramref name="signal"/> reports: 128 plus the signal's number.</summary>
    internal static int ExitCodeFor(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => 130,
        PosixSignal.SIGTERM => 143,
        _ => 1,
    };

    // A background thread: a game that closes in time ends the process, and this thread with it.
    private void EndAfterGrace(PosixSignal signal)
    {
        _sitOut(_grace);
        _end(ExitCodeFor(signal), $"The game did not close within {_grace.TotalSeconds:0.#} s of {signal}; ending it now.");
    }

    private static void End(int code, string message)
    {
        // The stuck thread may hold the log's lock or the terminal's: the message gets a moment, not a wait.
        var say = new Thread(() =>
        {
            // The file first: the terminal's streams share a lock that the stuck writer may hold.
            Log.Error(message);
            Console.Error.WriteLine(message);
        });
        say.IsBackground = true;
        say.Name = "quit message";
        say.Start();
        say.Join(TimeSpan.FromSeconds(1));
        // Not Environment.Exit: the C library's exit flushes standard output first, and a thread stuck writing there
        // (raylib prints to it) holds it, so the exit would wait for ever. Nothing is lost: the log file is flushed
        // line by line and the store's files are whole at every moment.
        if (OperatingSystem.IsWindows()) Environment.Exit(code);
        else ExitNow(code);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitNow(int code);

    public void Dispose()
    {
        _terminate?.Dispose();
        // The worker is done long before the game closes; a set-up that is not is left to the process's end.
        if (_interrupt is { IsCompletedSuccessfully: true, Result: { } interrupt }) interrupt.Dispose();
    }
}
