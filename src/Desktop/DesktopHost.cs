using Raylib_cs;
using SinkholeSiege.Desktop.Audio;
using SinkholeSiege.Desktop.Rendering;
using SinkholeSiege.Desktop.Ui;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop;

/// <summary>
/// The window and its loop: opens the window, runs <see cref="Engine.Tick"/> once per frame at the clock's
/// target rate, draws the scene and the overlays into the 9:16 area, and handles the window's own keys
/// (F11 fullscreen, F12 screenshot; Escape reaches the game as <see cref="Key.Escape"/> and never quits).
/// Losing focus stops the game and mutes it until focus returns (the pause report); the first frame back is
/// at most 1/30 s. Main thread only.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    private const float FirstFrameBackLimit = 1f / 30f;
    public const string ScreenshotSavedMessage = "Screenshot saved";
    // The longest the swap is put off while the driver still draws; the frame's pace limits it too.
    private const double RasterPollSeconds = 0.012;

    private readonly Engine _engine;
    private readonly CommandLine _options;
    private readonly string _dataDir;
    private readonly FrameStats _stats = new();
    private readonly FramePacer _pacer = new();
    private readonly FrameAllocations _allocations = new();
    private SceneRenderer? _renderer;
    private TextureRegistry? _textures;
    private FontLibrary? _fonts;
    private UiRenderer? _ui;
    private RaylibAudioBackend? _audio;
    private volatile bool _quitRequested;
    private readonly FocusTracker _focus = new();
    private readonly InputPump _input = new();
    private readonly Action _poll;
    private readonly Func<bool> _rasterDone;
    private IntPtr _fence;
    private bool _screenshotAsked;
    private readonly PauseCard _pauseCard = new();
    private bool _resuming;
    private bool _reportedAway;
    private const int StatsWarmUpFrames = 30;
    private int _frames;
    private const int CoveredSceneInterval = 60;
    private long _allocatedAtWarmUp, _allocatedAtEnd;
    private int _collectionsAtWarmUp;
    private TimeSpan _cpuAtWarmUp, _cpuAtEnd;
    private readonly StartupTimeline? _timeline;
    private readonly Task<FontLibrary> _fontSearch;

    public DesktopHost(Engine engine, CommandLine options, string dataDir, StartupTimeline? timeline = null)
    {
        _engine = engine;
        _options = options;
        _dataDir = dataDir;
        _poll = _input.Poll;
        _rasterDone = () => GlFence.IsDone(_fence);
        _timeline = timeline;
        // fc-match is a process of its own, and rasterising the faces takes a while: both run while the window opens.
        var settings = Settings.Current;
        _fontSearch = Task.Run(() =>
        {
            var fonts = FontLibrary.FromSettings(settings);
            fonts.PrepareInBackground();
            return fonts;
        });
    }

    /// <summary>
    /// Set by an autoplay run: called before each frame in place of reading the mouse and keys (the window size is
    /// still taken); returning false ends the loop.
    /// </summary>
    public Func<bool>? FrameDriver { get; set; }

    /// <summary>
    /// Set by a replay: called before each frame in place of the focus, the mouse and the keys, it hands the engine
    /// the recorded pause reports and input and returns the recorded frame time, or null when the recording is over.
    /// The window's own focus then neither pauses nor mutes the game.
    /// </summary>
    public Func<float?>? Replay { get; set; }

    /// <summary>The scene renderer; exists between <see cref="Open"/> and <see cref="Dispose"/>.</summary>
    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>Asks the loop to end after the current frame (Ctrl+C, SIGTERM); any thread.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// Opens the window. <paramref name="msaa"/> is "true", "false" or "auto" (the default): multisampled edges
    /// unless the OpenGL driver is a software one, where they would cost about a fifth of the frame.
    /// </summary>
    public void Open(string msaa)
    {
        bool auto = msaa is not ("true" or "1" or "false" or "0");
        bool want = msaa is "true" or "1";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // In auto mode the first, hidden window only asks the driver what it is.
        InitWindow(auto ? false : want, hidden: auto);
        if (auto)
        {
            var renderer = GlRenderer.Name();
            Log.Info("OpenGL renderer: " + (renderer ?? "unknown"));
            if (!GlRenderer.IsSoftware(renderer))
            {
                Raylib.CloseWindow();
                InitWindow(true, hidden: false);
            }
            else Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        // Fonts, renderer and scene take a good part of a second before the first real frame; meanwhile the new
        // window would show black, so it shows the splash's colour at once.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibMath.ToColor(Game.Screens.UiSetup.SplashColor));
        Raylib.EndDrawing();
        Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        if (StartPlacement is { Fullscreen: true }) Raylib.ToggleBorderlessWindowed();
        _placement = StartPlacement ?? CurrentPlacement(false);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself so that the frame's work can be measured apart from the wait.
        Raylib.SetTargetFPS(0);
        _timeline?.Mark("window");
        _textures = new TextureRegistry();
        _renderer = new SceneRenderer();
        var textures = _textures;
        _renderer.TextureLookup = name => textures.TryGet(name, out var t) ? t : null;
        _fonts = _fontSearch.GetAwaiter().GetResult();
        _ui = new UiRenderer(_fonts, _textures);
        _audio = RaylibAudioBackend.TryCreate();
        _audio?.Attach(_engine);
        _timeline?.Mark("renderer and fonts");
    }

    /// <summary>Where the window opens: the remembered placement unless the command line set a size; null for the settings' size.</summary>
    public WindowPlacement? StartPlacement { get; set; }

    private void InitWindow(bool msaa, bool hidden)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        // The settings may ask for another starting size (wide windows show the letterbox bars).
        int w = StartPlacement?.Width ?? Math.Clamp(Settings.Current.GetInt("windowWidth", DefaultWidth), 90, 8192);
        int h = StartPlacement?.Height ?? Math.Clamp(Settings.Current.GetInt("windowHeight", DefaultHeight), 160, 8192);
        Raylib.InitWindow(w, h, "Sinkhole Siege");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display and an OpenGL driver?).");
        if (StartPlacement is { } p && OnSomeMonitor(p)) Raylib.SetWindowPosition(p.X, p.Y);
        IconFiles.ApplyToWindow();
    }

    /// <summary>Runs frames until the window closes, a quit is requested or <see cref="CommandLine.Frames"/> are done.</summary>
    public void Run()
    {
        double last = _pacer.Now;
        int frame = 0;
        while (!_quitRequested && !Raylib.WindowShouldClose())
        {
            double start = _pacer.Now;
            _stats.Begin(start);
            float dt = frame == 0 ? 1f / Math.Max(1, _engine.Clock.TargetFrameRate) : (float)(start - last);
            last = start;
            bool lastFrame = _options.Frames > 0 && frame + 1 >= _options.Frames;

            if (Replay != null)
            {
                // The recording brings the input, the focus and the frame time; the window's own are ignored.
                _input.Clear();
                if (Replay() is not { } recorded) break;
                dt = recorded;
                _engine.Tick(dt);
            }
            else if (!LiveFrame(ref dt)) break;
            // Polls between the frame's parts keep a click shorter than the frame from falling between two polls.
            _input.Poll();
            if (frame == 0) _timeline?.Mark("first step");
            DrawFrame(lastFrame ? _options.Screenshot : null);
            if (frame == 0) FirstFrameShown();

            double end = _pacer.Now;
            _stats.Record((end - start) * 1000.0, dt * 1000.0);
            if (frame == StatsWarmUpFrames)
            {
                _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
                _collectionsAtWarmUp = GC.CollectionCount(0);
                _cpuAtWarmUp = ProcessCpu();
                _allocations.Start();
            }
            frame++;
            _frames = frame;
            if (lastFrame) break;
            // In the background the window only needs to stay responsive.
            _pacer.Wait(_focus.InBackground ? 10 : _engine.Clock.TargetFrameRate, _poll);
            _allocations.Mark(FrameAllocations.Part.Rest);
        }
        // Read before the summary is built, whose sorting and text would count as the frames' own.
        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        _cpuAtEnd = ProcessCpu();
        // Closed early (window, Ctrl+C): the last frame is gone with its swap, so draw it once more for the picture.
        if (_options.Screenshot != null && (_options.Frames == 0 || frame < _options.Frames)) DrawFrame(_options.Screenshot);
    }

    private void FirstFrameShown()
    {
        if (_timeline != null)
        {
            _timeline.Mark("first draw");
            Log.Info(_timeline.Summary());
        }
        // Until now pictures were left undrawn (the splash needs none); workers draw them while the splash shows.
        PictureLibrary.DrawsInBackground = true;
    }

    /// <summary>One frame of live play: the focus, the pause card, the input and the step. False when the driver ends the run.</summary>
    private bool LiveFrame(ref float dt)
    {
        UpdateFocus();
        if (!_focus.InBackground && _pauseCard.Shown && _input.TakeResumePress()) _pauseCard.Shown = false;
        if (!_focus.InBackground && !_pauseCard.Shown)
        {
            // The first frame back from a pause must not carry the whole time away.
            if (_resuming) dt = MathF.Min(dt, FirstFrameBackLimit);
            _resuming = false;
            if (FrameDriver == null) _input.Pump(_engine.Input);
            else
            {
                _engine.Input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (!FrameDriver()) return false;
            }
            HandleWindowKeys();
            _allocations.Mark(FrameAllocations.Part.Input);
            _stats.Mark(FrameStats.Part.Input, _pacer.Now);
            _engine.Tick(dt);
            _allocations.Mark(FrameAllocations.Part.GameStep);
            _stats.Mark(FrameStats.Part.GameStep, _pacer.Now);
        }
        else
        {
            _resuming = true;
            if (_focus.InBackground) _input.Clear();
        }
        return true;
    }

    /// <summary>The statistics line for <c>--stats</c>.</summary>
    public string StatsSummary()
    {
        var line = _stats.Summary(skipFirst: StatsWarmUpFrames);
        int steady = _frames - StatsWarmUpFrames - 1;
        if (steady <= 0) return line;
        long bytes = _allocatedAtEnd - _allocatedAtWarmUp;
        return line + string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"; after warm-up {bytes / steady} bytes allocated per frame on the main thread ({_allocations.Summary(steady)}), {GC.CollectionCount(0) - _collectionsAtWarmUp} gen-0 collections, " +
            $"{(_cpuAtEnd - _cpuAtWarmUp).TotalMilliseconds / steady:0.0} ms of processor time per frame on all threads");
    }

    // A software driver's rasteriser threads are the most of it: the cost that the frame's wall-clock time hides.
    private static TimeSpan ProcessCpu()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private void UpdateFocus()
    {
        if (_focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), _pacer.Now))
        {
            bool background = _focus.InBackground;
            if (_audio != null) _audio.Paused = background;
            if (background) _pauseCard.Shown = true;
            Log.Info(background ? "Window lost focus: game paused." : "Window regained focus: the pause card waits for the player.");
        }
        // The game hears "left the foreground" only for a minimise or a long absence (app-open ads key off it).
        // Only the window's own changes are reported: a video the game shows reports its own pause.
        if (_focus.Away == _reportedAway) return;
        _reportedAway = _focus.Away;
        _engine.ReportPause(_reportedAway);
    }

    private void HandleWindowKeys()
    {
        var input = _engine.Input;
        if (input.GetKeyDown(Key.F11))
        {
            bool goingFull = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            if (goingFull) _placement = CurrentPlacement(false);
            Raylib.ToggleBorderlessWindowed();
        }
        if (input.GetKeyDown(Key.F12)) _screenshotAsked = true;
    }

    private void DrawFrame(string? screenshot)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var (x, y, vw, vh) = Letterbox.Fit(w, h);
        var view = new Rectangle(x, y, vw, vh);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _stats.Mark(FrameStats.Part.Input, _pacer.Now);
        // Behind a panel that hides it all (the splash, a video) the scene would only be painted over. It is still
        // drawn once a second, so that what a first frame of it needs (new meshes' uploads, the driver's first shader
        // variants) is done while hidden: left to the frame the splash goes, that one frame took about 30 ms.
        if (!_ui!.Prepare(_engine, w, h, view) || _frames % CoveredSceneInterval == 0) _renderer!.Draw(_engine, view);
        _input.Poll();
        _allocations.Mark(FrameAllocations.Part.Scene);
        _stats.Mark(FrameStats.Part.Scene, _pacer.Now);
        _ui!.Draw(_engine, w, h);
        _pauseCard.Draw(_fonts!, view, w, h);
        _allocations.Mark(FrameAllocations.Part.Widgets);
        Rlgl.DrawRenderBatchActive();
        _stats.Mark(FrameStats.Part.Widgets, _pacer.Now);
        if (screenshot != null) ScreenCapture.Save(screenshot);
        if (_screenshotAsked && ScreenCapture.Save(ScreenCapture.StampedPath(_dataDir)))
            if (Runtime.Scene.Component.IsAlive(NotificationHandler.instance)) NotificationHandler.instance!.ShowNotification(ScreenshotSavedMessage);
        _screenshotAsked = false;
        // The driver draws while input is polled; the swap then has little left to wait for.
        _fence = GlFence.Submit();
        _pacer.Hold(RasterPollSeconds, _engine.Clock.TargetFrameRate, _poll, _rasterDone);
        GlFence.Delete(_fence);
        _stats.Mark(FrameStats.Part.Fill, _pacer.Now);
        Raylib.EndDrawing();
        _stats.Mark(FrameStats.Part.Swap, _pacer.Now);
        // EndDrawing polled the window's events: keep their edges before the next poll replaces them.
        _input.Sample();
    }

    // A position is kept only while some monitor shows the window's top-left corner (a monitor may have gone).
    private static bool OnSomeMonitor(WindowPlacement p)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            if (p.X >= at.X && p.Y >= at.Y && p.X < at.X + Raylib.GetMonitorWidth(m) && p.Y < at.Y + Raylib.GetMonitorHeight(m)) return true;
        }
        return false;
    }

    private WindowPlacement? _placement;

    /// <summary>The placement to remember: in fullscreen, the windowed size and position from before it.</summary>
    private WindowPlacement CurrentPlacement(bool fullscreen)
    {
        if (fullscreen && _placement != null) return _placement with { Fullscreen = true };
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }

    /// <summary>Writes where the window is now into the data folder, for the next run.</summary>
    private void RememberPlacement()
    {
        if (!Raylib.IsWindowReady() || Raylib.IsWindowMinimized()) return;
        var now = CurrentPlacement(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        Log.Info("Window placement kept: " + now.ToString().Trim());
        if (!now.TrySave(_dataDir)) Log.Error("The window's size and position could not be saved in " + _dataDir + ".");
    }

    public void Dispose()
    {
        RememberPlacement();
        _audio?.Dispose();
        _audio = null;
        _ui?.Dispose();
        _ui = null;
        _fonts?.Dispose();
        _fonts = null;
        _renderer?.Dispose();
        _renderer = null;
        _textures?.Dispose();
        _textures = null;
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
