using System.Globalization;

namespace SinkholeSiege.Desktop;

/// <summary>The executable's options, parsed from its arguments.</summary>
internal sealed class CommandLine
{
    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>Save the last frame to this PNG file.</summary>
    public string? Screenshot { get; private set; }
    /// <summary>Where the store lives; null for the user's data folder.</summary>
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public bool Dev { get; private set; }
    public bool Stats { get; private set; }
    public bool Showcase { get; private set; }
    /// <summary>The bot plays: a number of levels ("50") or simulated minutes ("60m"); headless unless <see cref="Window"/>.</summary>
    public string? Autoplay { get; private set; }
    /// <summary>With <see cref="Autoplay"/> or <see cref="Replay"/>: play in the window, at real speed, for watching.</summary>
    public bool Window { get; private set; }
    /// <summary>Write what the run needs to repeat itself to this file (the window's play, or the bot's with <see cref="Autoplay"/>).</summary>
    public string? Record { get; private set; }
    /// <summary>Play this recording back (headless unless <see cref="Window"/>) and print its fingerprint.</summary>
    public string? Replay { get; private set; }
    /// <summary>Recordings of the bot's play to make again, each as it was first made, over the game as it now plays.</summary>
    public List<string> Rerecord { get; } = new();
    public List<string> Settings { get; } = new();
    /// <summary>Print the usage and the settings table, then exit.</summary>
    public bool Help { get; private set; }
    /// <summary>Copy the game's log lines to the terminal as well as to log.txt.</summary>
    public bool Verbose { get; private set; }
    /// <summary>Write the game's icon to this file (PNG, or ICNS by its name) and quit; for making release archives.</summary>
    public string? WriteIcon { get; private set; }

    public const string Usage = """
        usage: SinkholeSiege [options]
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG
          --data DIR          where progress is stored (a new folder is a fresh install)
          --seed N            seed of the game's random source
          --dev               development keys
          --stats             print frame-time figures at exit
          --set NAME=VALUE    override a setting for this run (the settings are listed below)
          --verbose           print the game's log lines here too (they always go to log.txt
                              in the data folder)
          --help              print this and exit
          --showcase          the drawing and widget showcase
          --autoplay N        the bot plays N levels (or N simulated minutes: 60m) headless, then
                              writes its report into the data folder
          --window            with --autoplay or --replay: play in the window, for watching
          --record FILE       record the run (input of every frame, seed, settings, starting store)
                              and end with its fingerprint; with --autoplay, the bot's run
          --replay FILE       play a recording back headless (--window to watch) and end with
                              "fingerprint: <hex>"; exits 1 when the state differs from the recording
          --rerecord FILE...  make recordings of the bot's play again, as each was made (same
                              seed, settings and starting store), over the game as it plays now
          --write-icon FILE   write the game's icon (PNG, or ICNS for a .icns name) and quit
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on a bad one.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value.");
                return args[++i];
            }
            int Number()
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) throw new ArgumentException($"{a} needs a whole number, not '{v}'.");
                return n;
            }
            switch (a)
            {
                case "--frames":
                    c.Frames = Number();
                    if (c.Frames < 0) throw new ArgumentException("--frames cannot be negative.");
                    break;
                case "--screenshot": c.Screenshot = Value(); break;
                case "--data":
                    c.DataDir = Value();
                    if (!IsFolderPath(c.DataDir)) throw new ArgumentException($"--data needs a folder, not '{c.DataDir}'.");
                    break;
                case "--seed": c.Seed = Number(); break;
                case "--dev": c.Dev = true; break;
                case "--stats": c.Stats = true; break;
                case "--showcase": c.Showcase = true; break;
                case "--autoplay":
                    c.Autoplay = Value();
                    Game.Autoplay.AutoplayOptions.Parse(c.Autoplay, null);
                    break;
                case "--window": c.Window = true; break;
                case "--write-icon": c.WriteIcon = Value(); break;
                case "--record": c.Record = Value(); break;
                case "--replay": c.Replay = Value(); break;
                case "--rerecord":
                    c.Rerecord.Add(Value());
                    // The files that follow are recordings too (a shell's glob).
                    while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) c.Rerecord.Add(args[++i]);
                    break;
                case "--set":
                    var s = Value();
                    int eq = s.IndexOf('=');
                    if (eq <= 0) throw new ArgumentException($"--set needs NAME=VALUE, not '{s}'.");
                    if (Game.Core.GameSettings.Check(s[..eq], s[(eq + 1)..]) is { } problem) throw new ArgumentException(problem);
                    c.Settings.Add(s);
                    break;
                case "--help" or "-h": c.Help = true; break;
                case "--verbose": c.Verbose = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'.");
            }
        }
        if (c.Record != null && c.Replay != null) throw new ArgumentException("--record and --replay cannot be used together.");
        return c;
    }

    private static bool IsFolderPath(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        try
        {
            Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
