/*
 * Builds sound clips in code from tones, noise and kicks instead of loading them. Each public
 * property reads a lazy field, whose maker layers voices into one float buffer, passes it through
 * Synth.Master and wraps it in a clip at Synth.Rate. The menu music and the radio tracks share one
 * small sequencer, Song; the short cues and jingles each have their own maker. Noise and melody
 * start from fixed seeds, so the same arguments give the same tune.
 */
using NeonHarbor.Engine.Audio;

namespace NeonHarbor.Game.Audio;

/// <summary>
/// The game's sounds, generated once per run: the menu music loop, the button click, the fail and
/// complete jingles, the car radio tracks, and the two cues of a fight (being hurt, a hit landing).
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// A clip is synthesized on the first read of its property, so that caller waits for it; later
    /// reads get the same instance. A maker that throws has its exception cached and rethrown on
    /// later reads.
    /// </summary>
    private static readonly Lazy<AudioClip> MenuMusicClip = new(MakeMenuMusic);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> FailClip = new(MakeFail);
    private static readonly Lazy<AudioClip> CompleteClip = new(MakeComplete);
    /// <summary>
    /// One lazy value holds the whole array, so the first read of Radio renders every track at
    /// once.
    /// </summary>
    private static readonly Lazy<AudioClip[]> RadioClips = new(MakeRadio);
    private static readonly Lazy<AudioClip> HurtClip = new(MakeHurt);
    private static readonly Lazy<AudioClip> HitClip = new(MakeHit);

    public static AudioClip MenuMusic => MenuMusicClip.Value;

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip LevelFailed => FailClip.Value;

    public static AudioClip LevelComplete => CompleteClip.Value;

    public static IReadOnlyList<AudioClip> Radio => RadioClips.Value;

    /// <summary>A dull thud with a grunt of noise: the player was hit.</summary>
    public static AudioClip Hurt => HurtClip.Value;

    /// <summary>A short bright tick: the player's shot landed.</summary>
    public static AudioClip Hit => HitClip.Value;

    // A night-drive loop: minor chords on a soft pad, a pulsing bass, kick, hats and a little lead.
    private static AudioClip MakeMenuMusic() => new("menu music", Song(bpm: 104, roots: [57, 53, 48, 55], minorFirst: true, leadSeed: 7u, bars: 8), Synth.Rate);

    private static AudioClip[] MakeRadio() =>
    [
        new("radio: harbour lights", Song(118, [50, 57, 55, 52], true, 11u, 8), Synth.Rate),
        new("radio: overpass", Song(126, [52, 48, 55, 50], false, 23u, 8), Synth.Rate),
        new("radio: late shift", Song(96, [45, 53, 48, 55], true, 41u, 8), Synth.Rate),
    ];

    /// <summary>
    /// Roots are note numbers, one per bar, repeating when bars exceeds their count. The array must
    /// not be empty, or the modulo below throws, and bpm must be positive.
    /// </summary>
    private static float[] Song(int bpm, int[] roots, bool minorFirst, uint leadSeed, int bars)
    {
        var beat = 60f / bpm;
        var bar = beat * 4f;
        // Whole bars only, so a repeat lands on a downbeat: at 96 bpm a beat is 0.625 s, a bar 2.5
        // s and 8 bars 20 s.
        var buf = new float[(int)(bar * bars * Synth.Rate)];
        var seed = 12345u;
        var lead = leadSeed;
        for (var b = 0; b < bars; b++)
        {
            var root = roots[b % roots.Length];
            // Minor and major alternate by bar, not by root. With an even number of roots each
            // keeps its chord on every pass; an odd number would swap them.
            var minor = minorFirst ? b % 2 == 0 : b % 2 == 1;
            int[] chord = [root, root + (minor ? 3 : 4), root + 7, root + 12];
            var t0 = b * bar;
            foreach (var n in chord)
            {
                Synth.Tone(buf, t0, bar, Synth.Note(n), 0.09f, Synth.Wave.Saw, attack: 0.25f, release: 0.3f);
                // The second voice is 0.3 % sharp, so the two drift in and out of phase and
                // thicken the pad.
                Synth.Tone(buf, t0, bar, Synth.Note(n) * 1.003f, 0.07f, Synth.Wave.Triangle, attack: 0.3f, release: 0.3f);
            }

            for (var e = 0; e < 8; e++)
            {
                var t = t0 + (e * beat / 2f);
                // Each bass note fills 90 % of its half beat, leaving a gap that makes it pulse.
                Synth.Tone(buf, t, beat / 2f * 0.9f, Synth.Note(root - 12), 0.22f, Synth.Wave.Square, 0.005f, 0.05f);
                // The hats are louder on the off-beats, the odd steps.
                Synth.Noise(buf, t, 0.06f, e % 2 == 1 ? 0.35f : 0.18f, 60f, ref seed);
            }

            for (var q = 0; q < 4; q++)
            {
                if (q % 2 == 0)
                {
                    Synth.Kick(buf, t0 + (q * beat), 0.7f);
                }
                else
                {
                    Synth.Noise(buf, t0 + (q * beat), 0.18f, 0.5f, 18f, ref seed);
                }
            }

            // The first two bars have no lead, so its first random draw falls in bar 2.
            if (b >= 2)
            {
                int[] scale = [0, 3, 5, 7, 10, 12];
                for (var s = 0; s < 4; s++)
                {
                    // The multiplication wraps at 32 bits on purpose. The index comes from the
                    // upper half because the low bits of such a generator repeat quickly. Seed 7
                    // first gives 3429651764; shifted that is 52332, modulo 6 is 0, so the menu's
                    // first lead note is 48 + 12 + 0 = 60.
                    lead = (lead * 1103515245u) + 12345u;
                    var step = scale[(int)((lead >> 16) % (uint)scale.Length)];
                    Synth.Tone(buf, t0 + (s * beat), beat * 0.8f, Synth.Note(root + 12 + step), 0.11f, Synth.Wave.Triangle, 0.01f, 0.2f);
                }
            }
        }

        return Synth.Master(buf, 0.7f);
    }

    private static AudioClip MakeClick()
    {
        var buf = new float[(int)(0.07f * Synth.Rate)];
        Synth.Tone(buf, 0f, 0.06f, 1400f, 0.6f, Synth.Wave.Sine, 0.001f, 0.05f, slideTo: 700f);
        Synth.Tone(buf, 0f, 0.02f, 3200f, 0.2f, Synth.Wave.Square, 0.001f, 0.015f);
        return new AudioClip("button click", Synth.Master(buf, 0.6f), Synth.Rate);
    }

    private static AudioClip MakeHurt()
    {
        var buf = new float[(int)(0.22f * Synth.Rate)];
        var seed = 977u;
        // The pitch falls an octave, which makes the thud.
        Synth.Tone(buf, 0f, 0.18f, 140f, 0.8f, Synth.Wave.Sine, 0.002f, 0.12f, slideTo: 70f);
        Synth.Noise(buf, 0f, 0.12f, 0.45f, 30f, ref seed);
        return new AudioClip("hurt", Synth.Master(buf, 0.7f), Synth.Rate);
    }

    private static AudioClip MakeHit()
    {
        var buf = new float[(int)(0.06f * Synth.Rate)];
        Synth.Tone(buf, 0f, 0.05f, 2400f, 0.5f, Synth.Wave.Triangle, 0.001f, 0.04f, slideTo: 1800f);
        return new AudioClip("hit", Synth.Master(buf, 0.5f), Synth.Rate);
    }

    private static AudioClip MakeFail()
    {
        var buf = new float[(int)(1.6f * Synth.Rate)];
        int[] notes = [64, 62, 60, 55];
        for (var i = 0; i < notes.Length; i++)
        {
            var len = i == notes.Length - 1 ? 0.8f : 0.26f;
            // Only the last note gets a slide target, two semitones down (55 to 53); the voice an
            // octave below holds its pitch.
            Synth.Tone(buf, i * 0.26f, len, Synth.Note(notes[i]), 0.4f, Synth.Wave.Square, 0.01f, 0.2f, slideTo: i == notes.Length - 1 ? Synth.Note(notes[i] - 2) : 0f);
            Synth.Tone(buf, i * 0.26f, len, Synth.Note(notes[i] - 12), 0.3f, Synth.Wave.Triangle, 0.01f, 0.2f);
        }

        return new AudioClip("level failed", Synth.Master(buf, 0.75f), Synth.Rate);
    }

    private static AudioClip MakeComplete()
    {
        var buf = new float[(int)(1.5f * Synth.Rate)];
        int[] notes = [60, 64, 67, 72, 76];
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes start every 0.12 s but last 0.14 s, so the run overlaps slightly.
            var len = i == notes.Length - 1 ? 0.9f : 0.14f;
            Synth.Tone(buf, i * 0.12f, len, Synth.Note(notes[i]), 0.35f, Synth.Wave.Square, 0.005f, 0.12f);
            Synth.Tone(buf, i * 0.12f, len, Synth.Note(notes[i] + 12), 0.12f, Synth.Wave.Sine, 0.005f, 0.12f);
        }

        foreach (var n in new[] { 60, 64, 67 })
        {
            // The chord enters under the held top note and ends at 1.5 s, exactly the buffer's
            // length; lengthening it needs a longer buffer.
            Synth.Tone(buf, 0.6f, 0.9f, Synth.Note(n), 0.15f, Synth.Wave.Saw, 0.02f, 0.5f);
        }

        return new AudioClip("level complete", Synth.Master(buf, 0.75f), Synth.Rate);
    }
}
