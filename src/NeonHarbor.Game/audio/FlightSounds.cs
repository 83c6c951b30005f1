using NeonHarbor.Engine.Audio;

namespace NeonHarbor.Game.Audio;

/// <summary>
/// The flying sounds, generated once per run: the jet pack's thrust loop (its pitch follows the
/// speed), the helicopter's rotor loop, and the chime a race gate rings when it is passed.
/// </summary>
public static class FlightSounds
{
    private static readonly Lazy<AudioClip> JetClip = new(MakeJet);
    private static readonly Lazy<AudioClip> RotorClip = new(MakeRotor);
    private static readonly Lazy<AudioClip> GateClip = new(MakeGate);

    public static AudioClip JetPack => JetClip.Value;

    public static AudioClip Rotor => RotorClip.Value;

    public static AudioClip GateChime => GateClip.Value;

    /// <summary>One second of thrust: a low hum with a rushing hiss, cross-faded over the seam so it loops without a click.</summary>
    private static AudioClip MakeJet()
    {
        var n = Synth.Rate;
        var buf = new float[n];
        Synth.Tone(buf, 0f, 1f, 55f, 0.35f, Synth.Wave.Triangle, 0f, 0f);
        Synth.Tone(buf, 0f, 1f, 110f, 0.18f, Synth.Wave.Saw, 0f, 0f);
        var seed = 99u;
        var prev = 0f;
        for (var i = 0; i < n; i++)
        {
            seed = (seed * 1664525u) + 1013904223u;
            var white = ((seed >> 9) / (float)(1 << 23)) - 1f;
            prev += (white - prev) * 0.18f;
            buf[i] += prev * 0.9f;
        }

        Seam(buf, Synth.Rate / 20);
        return new AudioClip("jet pack", Synth.Master(buf, 0.6f), Synth.Rate);
    }

    /// <summary>One second of rotor: a thudding beat of 12 blade passes on a turbine whine.</summary>
    private static AudioClip MakeRotor()
    {
        var n = Synth.Rate;
        var buf = new float[n];
        Synth.Tone(buf, 0f, 1f, 440f, 0.05f, Synth.Wave.Sine, 0f, 0f);
        var seed = 7u;
        for (var b = 0; b < 12; b++)
        {
            Synth.Kick(buf, b / 12f, 0.55f);
            Synth.Noise(buf, b / 12f, 0.07f, 0.25f, 40f, ref seed);
        }

        Seam(buf, Synth.Rate / 40);
        return new AudioClip("rotor", Synth.Master(buf, 0.7f), Synth.Rate);
    }

    /// <summary>A bright two-note chime.</summary>
    private static AudioClip MakeGate()
    {
        var buf = new float[(int)(0.6f * Synth.Rate)];
        Synth.Tone(buf, 0f, 0.3f, Synth.Note(84), 0.4f, Synth.Wave.Sine, 0.005f, 0.25f);
        Synth.Tone(buf, 0.09f, 0.5f, Synth.Note(91), 0.35f, Synth.Wave.Sine, 0.005f, 0.4f);
        Synth.Tone(buf, 0.09f, 0.5f, Synth.Note(103), 0.08f, Synth.Wave.Triangle, 0.005f, 0.3f);
        return new AudioClip("gate chime", Synth.Master(buf), Synth.Rate);
    }

    /// <summary>Blends the last samples into the first ones, so the end runs on into the start.</summary>
    private static void Seam(float[] buf, int fade)
    {
        var n = buf.Length;
        for (var i = 0; i < fade; i++)
        {
            var t = i / (float)fade;
            buf[i] = (buf[i] * t) + (buf[n - fade + i] * (1f - t));
        }
    }
}
