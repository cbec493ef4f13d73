using SinkholeSiege.Runtime.Audio;

namespace SinkholeSiege.Game.Audio;

/// <summary>
/// A tiny additive synthesiser for the game's sound effects: notes with pitch glides and percussive envelopes,
/// bell partials, filtered noise, all mixed into one mono buffer and finished into an <see cref="AudioClip"/>
/// with fades at both ends (no clicks) and a fixed peak below full scale. Times in seconds, frequencies in Hz.
/// Not thread-safe per instance; any thread may use its own instance.
/// </summary>
public sealed class ClipSynth
{
    /// <summary>Sample rate of every synthesised clip.</summary>
    public const int SampleRate = 44100;

    private readonly float[] _buf;
    private uint _noise;

    /// <param name="seconds">Length of the clip.</param>
    /// <param name="seed">Seed of the noise, so every start makes the same clip.</param>
    public ClipSynth(float seconds, uint seed = 1)
    {
        _buf = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        _noise = seed == 0 ? 1u : seed;
    }

    public float Seconds => _buf.Length / (float)SampleRate;

    /// <summary>Oscillator shapes; the square is band-limited to a few odd harmonics so it stays soft.</summary>
    public enum Shape { Sine, Triangle, SoftSquare }

    /// <summary>
    /// Adds a note from <paramref name="start"/> lasting <paramref name="length"/>: the pitch glides exponentially
    /// from <paramref name="from"/> to <paramref name="to"/>; the level rises over <paramref name="attack"/>, then
    /// falls with time constant <paramref name="decay"/> (0 keeps it level) and fades out over the last few
    /// milliseconds. <paramref name="vibrato"/> is a depth in semitones at 6 Hz.
    /// </summary>
    public ClipSynth Note(float start, float length, float from, float to, float amp,
        Shape shape = Shape.Sine, float attack = 0.004f, float decay = 0f, float vibrato = 0f)
    {
        int s0 = Index(start), n = Math.Min(Index(length), _buf.Length - s0);
        double phase = 0;
        double f = from, glide = n > 1 ? Math.Pow(to / from, 1.0 / (n - 1)) : 1.0;
        for (int i = 0; i < n; i++, f *= glide)
        {
            float t = i / (float)SampleRate;
            double g = f;
            if (vibrato > 0f) g *= MathF.Pow(2f, vibrato / 12f * MathF.Sin(2f * MathF.PI * 6f * t) * MathF.Min(1f, t / 0.15f));
            phase += g / SampleRate;
            _buf[s0 + i] += amp * Envelope(t, n, i, attack, decay) * Oscillate(shape, phase);
        }
        return this;
    }

    /// <summary>A struck bell: a sine with two inharmonic partials that die away faster than the fundamental.</summary>
    public ClipSynth Bell(float start, float length, float freq, float amp, float decay = 0.15f)
    {
        Note(start, length, freq, freq, amp, Shape.Sine, 0.002f, decay);
        Note(start, length, freq * 2.76f, freq * 2.76f, amp * 0.35f, Shape.Sine, 0.002f, decay * 0.4f);
        Note(start, length, freq * 5.4f, freq * 5.4f, amp * 0.12f, Shape.Sine, 0.001f, decay * 0.2f);
        return this;
    }

    /// <summary>
    /// Adds white noise through a one-pole low-pass whose corner glides from <paramref name="cutFrom"/> to
    /// <paramref name="cutTo"/>, with the same envelope as <see cref="Note"/>.
    /// </summary>
    public ClipSynth Noise(float start, float length, float amp, float cutFrom, float cutTo,
        float attack = 0.002f, float decay = 0.05f)
    {
        int s0 = Index(start), n = Math.Min(Index(length), _buf.Length - s0);
        float y = 0f;
        double cut = cutFrom, glide = n > 1 ? Math.Pow(cutTo / cutFrom, 1.0 / (n - 1)) : 1.0;
        for (int i = 0; i < n; i++, cut *= glide)
        {
            float t = i / (float)SampleRate;
            float k = 1f - MathF.Exp(-2f * MathF.PI * (float)cut / SampleRate);
            y += k * (NextNoise() - y);
            _buf[s0 + i] += amp * Envelope(t, n, i, attack, decay) * y;
        }
        return this;
    }

    /// <summary>
    /// Removes any offset, fades both ends and scales the loudest sample to <paramref name="peak"/> (0..1), so
    /// every clip starts and ends at silence and none clips when several sound together.
    /// </summary>
    public AudioClip Finish(string name, float peak = 0.7f)
    {
        double mean = 0;
        foreach (var v in _buf) mean += v;
        float dc = (float)(mean / _buf.Length);
        int fadeIn = Math.Min(Index(0.002f), _buf.Length / 2), fadeOut = Math.Min(Index(0.006f), _buf.Length / 2);
        float max = 0f;
        for (int i = 0; i < _buf.Length; i++)
        {
            float g = 1f;
            if (i < fadeIn) g = Smooth(i / (float)fadeIn);
            int fromEnd = _buf.Length - 1 - i;
            if (fromEnd < fadeOut) g *= Smooth(fromEnd / (float)fadeOut);
            _buf[i] = (_buf[i] - dc) * g;
            max = MathF.Max(max, MathF.Abs(_buf[i]));
        }
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < _buf.Length; i++) _buf[i] *= scale;
        }
        return new AudioClip(name, _buf, SampleRate);
    }

    /// <summary>Frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Semitone(float fromA4) => 440f * MathF.Pow(2f, fromA4 / 12f);

    private static int Index(float seconds) => (int)MathF.Round(MathF.Max(0f, seconds) * SampleRate);

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static float Envelope(float t, int n, int i, float attack, float decay)
    {
        float e = attack > 0f && t < attack ? Smooth(t / attack) : 1f;
        if (decay > 0f && t > attack) e *= MathF.Exp(-(t - attack) / decay);
        int tail = Math.Min(Index(0.008f), n / 2);
        int fromEnd = n - 1 - i;
        if (tail > 0 && fromEnd < tail) e *= Smooth(fromEnd / (float)tail);
        return e;
    }

    private static float Oscillate(Shape shape, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        float w = 2f * MathF.PI * p;
        return shape switch
        {
            Shape.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Shape.SoftSquare => 0.9f * (MathF.Sin(w) + MathF.Sin(3 * w) / 3f + MathF.Sin(5 * w) / 5f + MathF.Sin(7 * w) / 7f),
            _ => MathF.Sin(w),
        };
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
