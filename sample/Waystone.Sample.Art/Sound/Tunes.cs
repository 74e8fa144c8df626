/*
 * Turns bars written as text into looping recordings. Play lays down a harp figure, a soft pad and
 * the melody for each bar, and the caller picks the lead voice, then adds echo and saves. Because
 * the recording loops, the tails of the last bar and its echoes sound under the first.
 */
using System.Globalization;
using static Waystone.Sample.Art.Sound.Instruments;

namespace Waystone.Sample.Art.Sound;

/// <summary>
/// The music, in waltz time. A bar is its chord from the bass up, then its melody; a note is one beat unless ":" gives its beats.
/// </summary>
internal static class Tunes
{
    private const int BeatsInBar = 3;
    /// <summary>
    /// Play reads four tones from each chord by index, so none may have fewer.
    /// </summary>
    private const string D = "D3 A3 D4 F#4", G = "G2 G3 B3 D4", A = "A2 A3 C#4 E4", Bm = "B2 F#3 B3 D4", Em = "E3 G3 B3 E4";
    private const string Am = "A2 E3 A3 C4", F = "F2 F3 A3 C4", Dm = "D3 F3 A3 D4", C = "C3 G3 C4 E4";

    /// <summary>
    /// Sixteen bars of 1.68 seconds. The last note is half a beat short, which leaves a breath
    /// before the loop.
    /// </summary>
    public static void Meadow(ArtFolder folder) => Play(
        beat: 0.56,
        Flute,
        (D, "F#5:1.5 E5:.5 D5"), (G, "B4 D5 G5"), (D, "F#5:1.5 G5:.5 A5"), (A, "E5:3"),
        (Bm, "D5:1.5 E5:.5 F#5"), (G, "G5 F#5:.5 E5:.5 D5"), (Em, "B4 E5 D5"), (A, "C#5:2 A4"),
        (G, "B5:1.5 A5:.5 G5"), (D, "A5 F#5 D5"), (Em, "G5:1.5 F#5:.5 E5"), (Bm, "F#5:2 D5"),
        (G, "B4 D5:.5 E5:.5 G5"), (D, "F#5 A5 D5"), (A, "E5:1.5 D5:.5 C#5"), (D, "D5:2.5"))
        .Echo(0.2).Save(folder, "wav_1_meadow", peak: 0.5);

    public static void Ruin(ArtFolder folder) => Play(
        beat: 0.85,
        (pitch, _) => Bell(pitch, decay: 1.8),
        (Am, "E5:2 A5"), (F, "C6 B5:.5 A5:.5 E5"), (C, "G5:2 E5"), (Em, "B4:3"),
        (F, "C5 E5 A5"), (Dm, "F5:1.5 E5:.5 D5"), (Em, "E5 G5 B4"), (Am, "A4:3"))
        .Echo(0.36).Save(folder, "wav_1_ruin", peak: 0.42);

    private static Recording Play(double beat, Func<double, double, Voice> lead, params (string Chord, string Melody)[] bars)
    {
        var barLength = beat * BeatsInBar;
        var recording = new Recording(bars.Length * barLength, loops: true);
        foreach (var (index, bar) in bars.Index())
        {
            var start = index * barLength;
            var chord = Array.ConvertAll(bar.Chord.Split(' '), Pitch);
            // Six half-beats, up the chord and down again, fill the three beats of a bar.
            foreach (var (eighth, tone) in new[] { chord[0], chord[1], chord[2], chord[3], chord[2], chord[1] }.Index())
            {
                recording.Add(start + eighth * beat / 2, 2, eighth == 0 ? 0.6 : 0.3, Harp(tone));
            }
            // Lasts 15% longer than the bar, so that each chord swells in while the one before it
            // dies away.
            recording.Add(start, barLength * 1.15, 0.07, Pad(chord[2], barLength * 1.15));

            foreach (var note in bar.Melody.Split(' ').Select(note => note.Split(':')))
            {
                // The invariant culture keeps ".5" a half on machines that write decimals with a
                // comma.
                var length = beat * (note is [_, var beats] ? double.Parse(beats, CultureInfo.InvariantCulture) : 1);
                // The two extra seconds let a bell ring on, as Ruin's lead ignores the length it
                // is given.
                recording.Add(start, length + 2, 0.3, lead(Pitch(note[0]), length + 0.06));
                // The next bar's start comes from its index, so a melody that doesn't fill its bar
                // leaves a rest and shifts nothing after it.
                start += length;
            }
        }
        return recording;
    }
}
