/*
 * Builds sounds by adding layers into a float buffer that the caller allocates, with one element
 * per sample at Rate. Tone, Kick and Noise take their start in seconds, mix on top of what is
 * there and stop at the buffer's end, so a layer that runs over is cut. Master comes last, because
 * it scales by the loudest sample of the whole mix.
 */
namespace NeonHarbor.Game.Audio;

/// <summary>Small additive synthesiser the game's sounds are made with; everything is generated, no files.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Adds a tone with an attack/release envelope into the buffer.</summary>
    public static void Tone(float[] buf, float start, float length, float freq, float gain, Wave wave = Wave.Sine, float attack = 0.01f, float release = 0.08f, float slideTo = 0f)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        // Phase counts cycles and is summed sample by sample, so a slide bends the pitch without a
        // jump in the wave.
        var phase = 0.0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            var f = slideTo > 0f ? freq + ((slideTo - freq) * (t / length)) : freq;
            phase += f / Rate;
            var env = Envelope(t, length, attack, release);
            buf[s0 + i] += gain * env * Shape(wave, phase);
        }
    }

    /// <summary>A kick drum: a fast falling sine.</summary>
    public static void Kick(float[] buf, float start, float gain)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(0.25f * Rate);
        var phase = 0.0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            var f = 45f + (110f * MathF.Exp(-t * 30f));
            phase += f / Rate;
            buf[s0 + i] += gain * MathF.Exp(-t * 9f) * MathF.Sin((float)(phase * 2 * Math.PI));
        }
    }

    /// <summary>Filtered noise burst (hi-hat, snare body) from a fixed seed so the sound never changes.</summary>
    public static void Noise(float[] buf, float start, float length, float gain, float decay, ref uint seed)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        var prev = 0f;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            seed = (seed * 1664525u) + 1013904223u;
            var white = ((seed >> 9) / (float)(1 << 23)) - 1f;
            // The raw values run from -1 to just under 0; taking the difference between neighbours
            // cancels that offset and keeps the bright part.
            var high = white - prev;
            prev = white;
            var t = i / (float)Rate;
            buf[s0 + i] += gain * MathF.Exp(-t * decay) * high * 0.5f;
        }
    }

    /// <summary>Soft-clips and scales the mix into -1..1 with headroom.</summary>
    public static float[] Master(float[] buf, float peak = 0.8f)
    {
        // The tiny floor keeps the division below finite for a silent or empty buffer.
        var max = 1e-6f;
        foreach (var v in buf)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        var k = peak / max;
        for (var i = 0; i < buf.Length; i++)
        {
            // Changes the buffer in place. With peak 0.8 the loudest sample becomes tanh(0.96) /
            // tanh(1.2), about 0.89, so peak sets the drive, not the exact output level.
            buf[i] = MathF.Tanh(buf[i] * k * 1.2f) / MathF.Tanh(1.2f);
        }

        return buf;
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        // The attack is tested first, so it wins where it overlaps the release, and an attack of 0
        // never reaches the division.
        if (t < attack)
        {
            return t / attack;
        }

        var untilEnd = length - t;
        return untilEnd < release ? MathF.Max(0f, untilEnd / release) : 1f;
    }

    private static float Shape(Wave wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            Wave.Saw => ((2f * p) - 1f) * 0.7f,
            Wave.Triangle => (4f * MathF.Abs(p - 0.5f)) - 1f,
            _ => MathF.Sin(p * 2f * MathF.PI),
        };
    }

    public enum Wave
    {
        Sine,
        Square,
        Saw,
        Triangle,
    }
}
