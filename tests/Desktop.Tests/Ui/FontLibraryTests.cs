/*
 * Checks how a font setting becomes a font file: a usable path is kept, other settings go to the
 * fontconfig pattern, and a library left without a usable file reports no TrueType face. The
 * Resolve tests share one system face as their yardstick.
 */
using SinkholeSiege.Desktop.Ui;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop.Tests.Ui;

/// <summary>Finding the font files needs no window.</summary>
public sealed class FontLibraryTests
{
    /// <summary>
    /// Null when no face is found; the Resolve tests then return early and pass without checking
    /// anything.
    /// </summary>
    private static readonly string? SystemSans = FontLibrary.FindSystemFont("sans-serif");

    [Fact]
    public void Resolve_TakesAnExistingFileFromTheSetting_AsItStands()
    {
        if (SystemSans == null) return; // no fontconfig on this machine
        // The pattern differs from the one that found the file, so a result taken from the pattern
        // would normally show.
        Assert.Equal(SystemSans, FontLibrary.Resolve(SystemSans, "serif"));
    }

    [Fact]
    public void Resolve_AsksFontconfig_ForAPatternOrAnEmptySetting()
    {
        if (SystemSans == null) return;
        var bold = FontLibrary.Resolve("", "sans-serif:bold");
        Assert.NotNull(bold);
        Assert.True(File.Exists(bold));
        Assert.EndsWith(".ttf", bold, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Resolve_FallsBackToDefaultFace_WhenSettingNamesAnUnusableFile()
    {
        if (SystemSans == null) return;
        Assert.Equal(FontLibrary.FindSystemFont("sans-serif"), FontLibrary.Resolve("/etc/hostname", "sans-serif"));
    }

    [Fact]
    public void FromSettings_FallsBackToBuiltInFont_WhenNothingUsableIsNamedOrFound()
    {
        // Two ways to be unusable: a path that does not exist, and one that names no font.
        var lib = new FontLibrary(regularPath: "/no/such/font.ttf", boldPath: "/etc/hostname");
        Assert.False(lib.HasTrueType);
        Assert.False(lib.HasBoldFace);
        // Without a window, measuring falls back to the estimate instead of touching the graphics context.
        Assert.True(lib.MeasureWidth("LEVEL 12", 40f, bold: false) > 0f);
        var settings = new Settings();
        settings.Set("font", SystemSans ?? "");
        using var fromSettings = FontLibrary.FromSettings(settings);
        Assert.Equal(SystemSans, fromSettings.RegularPath);
    }
}
