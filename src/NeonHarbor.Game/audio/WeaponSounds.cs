using NeonHarbor.Engine.Audio;

namespace NeonHarbor.Game.Audio;

/// <summary>
/// The weapons' sounds, generated once per run like the rest of the game's sounds: a pistol shot,
/// a rifle burst, a sniper's crack with its echo, a rocket's whoosh and its boom, a melee swish.
/// Noise comes from fixed seeds, so every run sounds the same.
/// </summary>
public static class WeaponSounds
{
    private static readonly Lazy<AudioClip> PistolClip = new(MakePistol);
    private static readonly Lazy<AudioClip> RifleClip = new(MakeRifle);
    private static readonly Lazy<AudioClip> SniperClip = new(MakeSniper);
    private static readonly Lazy<AudioClip> WhooshClip = new(MakeWhoosh);
    private static readonly Lazy<AudioClip> BoomClip = new(MakeBoom);
    private static readonly Lazy<AudioClip> SwishClip = new(MakeSwish);

    public static AudioClip Gunshot => PistolClip.Value;

    public static AudioClip RifleBurst => RifleClip.Value;

    public static AudioClip SniperCrack => SniperClip.Value;

    public static AudioClip RocketWhoosh => WhooshClip.Value;

    public static AudioClip RocketBoom => BoomClip.Value;

    public static AudioClip MeleeSwish => SwishClip.Value;

    // A sharp crack of bright noise over a short low thump.
    private static AudioClip MakePistol()
    {
        var buf = new float[(int)(0.32f * Synth.Rate)];
        var seed = 101u;
        Shot(buf, 0f, 1f, 60f, 150f, ref seed);
        return new AudioClip("gunshot", Synth.Master(buf, 0.85f), Synth.Rate);
    }

    // Three quick, slightly smaller cracks: the clip restarts with every round of a held trigger.
    private static AudioClip MakeRifle()
    {
        var buf = new float[(int)(0.34f * Synth.Rate)];
        var seed = 202u;
        for (var i = 0; i < 3; i++)
        {
            Shot(buf, i * 0.085f, 0.8f - (i * 0.12f), 75f, 170f, ref seed);
        }

        return new AudioClip("rifle burst", Synth.Master(buf, 0.85f), Synth.Rate);
    }

    // A very hard crack, then the echo off the towers rolling away.
    private static AudioClip MakeSniper()
    {
        var buf = new float[(int)(1.3f * Synth.Rate)];
        var seed = 303u;
        Shot(buf, 0f, 1f, 35f, 110f, ref seed);
        Synth.Tone(buf, 0f, 0.05f, 2400f, 0.25f, Synth.Wave.Square, 0.001f, 0.04f, slideTo: 900f);
        for (var e = 1; e <= 4; e++)
        {
            Band(buf, 0.16f * e, 0.35f, 0.28f / e, 0.15f, 9f, ref seed);
        }

        return new AudioClip("sniper crack", Synth.Master(buf, 0.9f), Synth.Rate);
    }

    // Rushing air that rises as the rocket leaves, with a hiss of burning fuel.
    private static AudioClip MakeWhoosh()
    {
        var buf = new float[(int)(0.9f * Synth.Rate)];
        var seed = 404u;
        var n = buf.Length;
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            seed = (seed * 1664525u) + 1013904223u;
            var white = ((seed >> 9) / (float)(1 << 23)) - 1f;

            // The filter opens as the rocket speeds up; the level swells, then fades off into the distance.
            var k = 0.04f + (0.3f * Math.Min(1f, t / 0.5f));
            low += (white - low) * k;
            var env = MathF.Min(1f, t / 0.08f) * MathF.Exp(-t * 2.2f);
            buf[i] += low * env * 1.2f;
        }

        Synth.Tone(buf, 0f, 0.5f, 180f, 0.25f, Synth.Wave.Saw, 0.02f, 0.3f, slideTo: 420f);
        return new AudioClip("rocket whoosh", Synth.Master(buf, 0.8f), Synth.Rate);
    }

    // A deep blast: a falling kick, a wide burst of dark noise and a long rumble.
    private static AudioClip MakeBoom()
    {
        var buf = new float[(int)(1.6f * Synth.Rate)];
        var seed = 505u;
        Synth.Kick(buf, 0f, 1f);
        Synth.Tone(buf, 0f, 1.2f, 70f, 0.6f, Synth.Wave.Sine, 0.002f, 0.9f, slideTo: 32f);
        Band(buf, 0f, 1.4f, 1f, 0.06f, 3.2f, ref seed);
        Synth.Noise(buf, 0f, 0.3f, 0.6f, 12f, ref seed);
        return new AudioClip("rocket boom", Synth.Master(buf, 0.95f), Synth.Rate);
    }

    // Air cut by a swung bat: a band of noise sweeping up and down.
    private static AudioClip MakeSwish()
    {
        var buf = new float[(int)(0.3f * Synth.Rate)];
        var seed = 606u;
        var low = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            seed = (seed * 1664525u) + 1013904223u;
            var white = ((seed >> 9) / (float)(1 << 23)) - 1f;
            var sweep = MathF.Sin(MathF.PI * Math.Min(1f, t / 0.22f));
            low += (white - low) * (0.05f + (0.35f * sweep));
            buf[i] += low * sweep * sweep;
        }

        return new AudioClip("melee swish", Synth.Master(buf, 0.6f), Synth.Rate);
    }

    /// <summary>One gunshot: a burst of bright noise and a thump falling from <paramref name="thump"/> Hz.</summary>
    private static void Shot(float[] buf, float start, float gain, float decay, float thump, ref uint seed)
    {
        Synth.Noise(buf, start, 0.25f, 1.1f * gain, decay, ref seed);
        Band(buf, start, 0.2f, 0.7f * gain, 0.25f, decay * 0.5f, ref seed);
        Synth.Tone(buf, start, 0.16f, thump, 0.8f * gain, Synth.Wave.Sine, 0.001f, 0.12f, slideTo: thump * 0.4f);
    }

    /// <summary>Low-passed noise (<paramref name="smooth"/> near 0 is darker) that dies away at <paramref name="decay"/> per second.</summary>
    private static void Band(float[] buf, float start, float length, float gain, float smooth, float decay, ref uint seed)
    {
        var s0 = (int)(start * Synth.Rate);
        var n = (int)(length * Synth.Rate);
        var low = 0f;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            seed = (seed * 1664525u) + 1013904223u;
            var white = ((seed >> 9) / (float)(1 << 23)) - 1f;
            low += (white - low) * smooth;
            var t = i / (float)Synth.Rate;
            buf[s0 + i] += gain * low * MathF.Exp(-t * decay);
        }
    }
}
