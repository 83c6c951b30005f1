using NeonHarbor.Engine.Audio;
using NeonHarbor.Game.Vehicles.Designs;

namespace NeonHarbor.Game.Audio;

/// <summary>
/// The vehicles' sounds, generated once per run: an engine loop per kind of engine (played at a
/// pitch that follows the revs, so one loop covers idle to the red line), a car horn and a lorry
/// horn, the tyre screech of a hand-brake turn, and the door's thunk.
/// </summary>
public static class VehicleSounds
{
    private const float LoopSeconds = 1f;
    private static readonly Lazy<AudioClip>[] Engines = MakeEngines();
    private static readonly Lazy<AudioClip> HornClip = new(() => MakeHorn("horn", 392f, 494f));
    private static readonly Lazy<AudioClip> HeavyHornClip = new(() => MakeHorn("air horn", 185f, 233f));
    private static readonly Lazy<AudioClip> ScreechClip = new(MakeScreech);
    private static readonly Lazy<AudioClip> DoorClip = new(MakeDoor);
    private static readonly Lazy<AudioClip> SirenClip = new(MakeSiren);

    public static AudioClip Horn => HornClip.Value;

    public static AudioClip HeavyHorn => HeavyHornClip.Value;

    public static AudioClip TyreScreech => ScreechClip.Value;

    public static AudioClip Door => DoorClip.Value;

    /// <summary>A police siren's wail, a two-second loop.</summary>
    public static AudioClip Siren => SirenClip.Value;

    public static AudioClip Engine(EngineSound kind) => Engines[(int)kind].Value;

    private static Lazy<AudioClip>[] MakeEngines()
    {
        var kinds = Enum.GetValues<EngineSound>();
        var clips = new Lazy<AudioClip>[kinds.Length];
        foreach (var k in kinds)
        {
            clips[(int)k] = new Lazy<AudioClip>(() => MakeEngine(k));
        }

        return clips;
    }

    /// <summary>
    /// One second of engine at idle-ish revs. Every tone has a whole number of cycles in the second
    /// and the noise is cross-faded over the seam, so the loop joins without a click.
    /// </summary>
    private static AudioClip MakeEngine(EngineSound kind)
    {
        // Firing frequency, lope (cylinder unevenness), brightness, noise.
        var (firing, lope, bright, rasp) = kind switch
        {
            EngineSound.Sports => (74, 0.10f, 0.55f, 0.10f),
            EngineSound.Muscle => (40, 0.45f, 0.35f, 0.12f),
            EngineSound.Diesel => (30, 0.25f, 0.20f, 0.22f),
            EngineSound.Bike => (96, 0.20f, 0.60f, 0.14f),
            EngineSound.Scooter => (140, 0.05f, 0.70f, 0.18f),
            EngineSound.Electric => (220, 0.00f, 0.15f, 0.02f),
            _ => (52, 0.12f, 0.35f, 0.08f),
        };
        var n = (int)(LoopSeconds * Synth.Rate);
        var fade = Synth.Rate / 20;
        var buf = new float[n + fade];
        var seed = 0x5EEDu + (uint)kind;
        var low = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            var p = firing * t;
            // The firing pulse: a saw with its harmonics, plus a sub-octave thump.
            var saw = (2f * (p - MathF.Floor(p))) - 1f;
            var sub = MathF.Sin(MathF.Tau * p * 0.5f);
            var second = MathF.Sin(MathF.Tau * p * 2f);
            var third = MathF.Sin(MathF.Tau * p * 3f);
            // Lope: the cylinders do not fire quite evenly; a whole number of cycles per loop.
            var wobble = 1f - (lope * (0.5f + (0.5f * MathF.Sin(MathF.Tau * MathF.Round(firing / 4f) * t))));
            seed = (seed * 1664525u) + 1013904223u;
            var white = ((seed >> 9) / (float)(1 << 23)) - 1f;
            low += (white - low) * 0.15f;
            buf[i] = wobble * ((saw * bright * 0.5f) + (sub * 0.55f) + (second * 0.25f) + (third * bright * 0.2f))
                + (low * rasp * 2f);
        }

        var loop = new float[n];
        Array.Copy(buf, loop, n);
        for (var i = 0; i < fade; i++)
        {
            // The tail past the loop's end fades in over the start, so the seam matches.
            var w = i / (float)fade;
            loop[i] = (loop[i] * w) + (buf[n + i] * (1f - w));
        }

        return new AudioClip($"engine: {kind.ToString().ToLowerInvariant()}", Synth.Master(loop, 0.7f), Synth.Rate);
    }

    private static AudioClip MakeHorn(string name, float lowTone, float highTone)
    {
        var buf = new float[(int)(0.55f * Synth.Rate)];
        foreach (var f in new[] { lowTone, highTone })
        {
            Synth.Tone(buf, 0f, 0.55f, f, 0.35f, Synth.Wave.Square, 0.015f, 0.06f);
            Synth.Tone(buf, 0f, 0.55f, f * 2f, 0.12f, Synth.Wave.Saw, 0.015f, 0.06f);
        }

        // Soften the square's edge a little: a horn is a buzz through a trumpet, not a raw square.
        var prev = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            prev += (buf[i] - prev) * 0.35f;
            buf[i] = prev;
        }

        return new AudioClip(name, Synth.Master(buf, 0.75f), Synth.Rate);
    }

    /// <summary>A loop of rubber squeal: a wavering high tone over hissing noise.</summary>
    private static AudioClip MakeScreech()
    {
        var n = (int)(LoopSeconds * Synth.Rate);
        var buf = new float[n];
        var seed = 0xC0FFEEu;
        var band = 0f;
        var last = 0f;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            // Whole-cycle wobble so the loop joins.
            var f = 1750f + (160f * MathF.Sin(MathF.Tau * 6f * t)) + (70f * MathF.Sin(MathF.Tau * 17f * t));
            phase += f / Synth.Rate;
            seed = (seed * 1664525u) + 1013904223u;
            var white = ((seed >> 9) / (float)(1 << 23)) - 1f;
            // A crude band-pass: the difference of two smoothings.
            band += (white - band) * 0.5f;
            var hiss = band - last;
            last += (band - last) * 0.1f;
            buf[i] = (0.45f * MathF.Sin((float)(phase * Math.Tau))) + (0.5f * hiss);
        }

        var fade = Synth.Rate / 40;
        for (var i = 0; i < fade; i++)
        {
            var w = i / (float)fade;
            buf[i] *= w;
            buf[n - 1 - i] *= w;
        }

        return new AudioClip("tyre screech", Synth.Master(buf, 0.6f), Synth.Rate);
    }

    /// <summary>
    /// The wail rises and falls once in two seconds between about 650 and 1450 Hz. The pitch's mean
    /// gives a whole number of cycles over the loop, so it joins without a click.
    /// </summary>
    private static AudioClip MakeSiren()
    {
        const float seconds = 2f;
        var n = (int)(seconds * Synth.Rate);
        var buf = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var f = 1050f - (400f * MathF.Cos(MathF.Tau * t / seconds));
            phase += f / Synth.Rate;
            var p = (float)(phase * Math.Tau);
            // A rounded square: the bite of a horn speaker without the raw edge.
            buf[i] = (0.6f * MathF.Sin(p)) + (0.22f * MathF.Sin(3f * p)) + (0.1f * MathF.Sin(5f * p));
        }

        return new AudioClip("siren", Synth.Master(buf, 0.6f), Synth.Rate);
    }

    private static AudioClip MakeDoor()
    {
        var buf = new float[(int)(0.35f * Synth.Rate)];
        var seed = 0xD00Du;
        Synth.Noise(buf, 0f, 0.04f, 0.5f, 80f, ref seed);
        Synth.Kick(buf, 0.005f, 0.8f);
        Synth.Tone(buf, 0.01f, 0.12f, 210f, 0.2f, Synth.Wave.Triangle, 0.002f, 0.1f, slideTo: 150f);
        Synth.Noise(buf, 0.09f, 0.03f, 0.25f, 120f, ref seed);
        return new AudioClip("door", Synth.Master(buf, 0.7f), Synth.Rate);
    }
}
