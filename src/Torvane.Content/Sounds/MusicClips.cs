using Torvane.Engine;
using Torvane.Engine.Synthesis;

namespace Torvane.Content.Sounds;

/// <summary>
/// Two short looping tracks. Notes that ring past the end of the loop wrap round into its start, and the room
/// runs round the seam, so one pass leads into the next as a played repeat would.
/// </summary>
internal static class MusicClips
{
    /// <summary>The menu: a relaxed I–vi–IV–V in C at 100 bpm, pads, plucked arpeggios, soft bass and shaker.</summary>
    public static AudioClip Menu(string name)
    {
        const double bpm = 100;
        var beat = 60 / bpm;
        var b = new SampleBuffer(beat * 16, looping: true);
        int[][] chords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64]];
        int[] roots = [36, 33, 29, 31];
        int[] arpOrder = [0, 1, 2, 3, 2, 1, 2, 3];
        for (var bar = 0; bar < 4; bar++)
        {
            var start = bar * 4 * beat;
            foreach (var note in chords[bar]) Instruments.Pad(b, start, 4 * beat - 0.1, Pitch.Hz(note), 0.09f, cutoff: 1100);
            for (var step = 0; step < 8; step++)
            {
                var note = chords[bar][arpOrder[step]] + 12;
                Instruments.Pluck(b, start + step * beat / 2, Pitch.Hz(note), step % 2 == 0 ? 0.32f : 0.22f, ring: 1.0, seed: (uint)(bar * 8 + step + 1));
            }
            Instruments.Bass(b, start, 1.4 * beat, Pitch.Hz(roots[bar]), 0.4f);
            Instruments.Bass(b, start + 2.5 * beat, 1.2 * beat, Pitch.Hz(roots[bar] + 7), 0.3f);
            for (var q = 0; q < 4; q++)
            {
                if (q % 2 == 0) Drums.Kick(b, start + q * beat, 0.35f, depth: 0.6);
                Drums.Shaker(b, start + (q + 0.5) * beat, 0.07f, seed: (uint)(bar * 4 + q + 3));
            }
        }
        new Reverb(0.75f, 0.45f).Apply(b, 0.5f);
        return b.ToClip(name, 0.7f);
    }

    /// <summary>Gameplay: a driving Am–F–C–G at 124 bpm, four on the floor, pumping octave bass and a brass hook.</summary>
    public static AudioClip Gameplay(string name)
    {
        const double bpm = 124;
        var beat = 60 / bpm;
        var b = new SampleBuffer(beat * 16, looping: true);
        int[] roots = [33, 29, 36, 31];
        int[][] stabs = [[69, 72, 76], [65, 69, 72], [67, 72, 76], [67, 71, 74]];
        int[] hook = [76, 74, 72, 74, 76, 79, 76, 74];
        for (var bar = 0; bar < 4; bar++)
        {
            var start = bar * 4 * beat;
            for (var q = 0; q < 4; q++)
            {
                var at = start + q * beat;
                Drums.Kick(b, at, 0.55f);
                if (q % 2 == 1) Drums.Snare(b, at, 0.35f, seed: (uint)(bar * 4 + q + 5));
                for (var s = 0; s < 4; s++)
                    Drums.HiHat(b, at + s * beat / 4, s % 2 == 0 ? 0.12f : 0.07f, open: s == 2 && q == 3, seed: (uint)(bar * 16 + q * 4 + s + 9));
            }
            for (var e = 0; e < 8; e++)
                Instruments.Bass(b, start + e * beat / 2, beat * 0.4, Pitch.Hz(roots[bar] + (e % 2 == 1 ? 12 : 0)), 0.38f);
            foreach (var note in stabs[bar])
            {
                Instruments.Brass(b, start + 1.5 * beat, beat * 0.3, Pitch.Hz(note), 0.1f);
                Instruments.Brass(b, start + 3.5 * beat, beat * 0.3, Pitch.Hz(note), 0.08f);
            }
            if (bar % 2 == 1)
            {
                for (var n = 0; n < hook.Length; n++) Instruments.Lead(b, start + n * beat / 2, beat * 0.35, Pitch.Hz(hook[n]), 0.1f);
            }
        }
        Drums.Cymbal(b, 0, 0.15f, ring: 0.8);
        new Reverb(0.6f, 0.5f).Apply(b, 0.35f);
        return b.ToClip(name, 0.7f);
    }
}
