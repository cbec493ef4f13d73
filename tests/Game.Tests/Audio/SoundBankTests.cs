using SinkholeSiege.Game.Audio;
using SinkholeSiege.Runtime.Audio;

namespace SinkholeSiege.Game.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in SoundBank.Shared.All()) data.Add(c.Name);
        return data;
    }

    private static AudioClip ByName(string name) => SoundBank.Shared.All().Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_IsShortAudibleAndBelowFullScale(string name)
    {
        var clip = ByName(name);
        Assert.InRange(clip.Length, 0.05f, 1.6f);
        float peak = 0f;
        double energy = 0;
        foreach (float s in clip.Samples) { peak = MathF.Max(peak, MathF.Abs(s)); energy += s * s; }
        Assert.InRange(peak, 0.3f, 0.8f);
        Assert.True(Math.Sqrt(energy / clip.SampleCount) > 0.03, "the clip is nearly silent");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_StartsAndEndsInSilence(string name)
    {
        var s = ByName(name).Samples;
        int ms = ClipSynth.SampleRate / 1000;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, "first or last sample is not silent");
        // A clip that starts or stops at full level is heard as a click: the first quarter millisecond stays
        // quiet (hits still start sharply after it) and the last millisecond has died away.
        for (int i = 0; i < ms / 4; i++) Assert.True(MathF.Abs(s[i]) < 0.05f, $"loud at sample {i}");
        double tail = 0;
        for (int i = 1; i <= ms; i++) tail += s[^i] * s[^i];
        Assert.True(Math.Sqrt(tail / ms) < 0.005, "the end is not faded out");
    }

    [Fact]
    public void Bank_HasOneDistinctClipPerUse()
    {
        var bank = SoundBank.Shared;
        var all = bank.All().ToList();
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
        Assert.True(bank.Pickups.Count >= SinkholeSiege.Game.Battle.ItemCategories.Count, "a category without its pickup sound");
        Assert.Equal(3, bank.BonusPickups.Count);
        // Brightness (zero crossings per second) separates the pickups: each category sounds higher than the last.
        var brightness = bank.Pickups.Select(ZeroCrossingRate).ToList();
        for (int i = 1; i < brightness.Count; i++) Assert.True(brightness[i] > brightness[i - 1]);
        Assert.True(ZeroCrossingRate(bank.ItemHit) < ZeroCrossingRate(bank.Coin) / 4);
        Assert.Same(bank, SoundBank.Shared);
    }

    /// <summary>
    /// Renders every clip to WAV files (to SINKHOLE_SOUND_DIR when set, else a temporary folder) so that they
    /// can be checked by ear or with <c>sox clip.wav -n stat</c>.
    /// </summary>
    [Fact]
    public void Bank_RendersEveryClipToWav()
    {
        var dir = Environment.GetEnvironmentVariable("SINKHOLE_SOUND_DIR");
        bool temp = string.IsNullOrEmpty(dir);
        dir = temp ? Path.Combine(Path.GetTempPath(), "sinkhole-sounds-" + Guid.NewGuid().ToString("N")) : dir!;
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var clip in SoundBank.Shared.All())
            {
                var path = Path.Combine(dir, WavFile.FileName(clip));
                WavFile.Write(clip, path);
                Assert.Equal(44 + 2 * clip.SampleCount, new FileInfo(path).Length);
            }
        }
        finally
        {
            if (temp) Directory.Delete(dir, true);
        }
    }

    private static float ZeroCrossingRate(AudioClip clip)
    {
        var s = clip.Samples;
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i] >= 0) != (s[i - 1] >= 0)) n++;
        return n / clip.Length;
    }
}
