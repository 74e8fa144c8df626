/*
 * Mixes six short effects from slides, winds and chimes and writes each to the folder. Volumes
 * within an effect matter only relative to one another, since Save scales the loudest sample to
 * the peak given last. A Wind is given the same length as its Add, so that it has faded out just
 * as it is cut.
 */
using static Waystone.Sample.Art.Sound.Instruments;

namespace Waystone.Sample.Art.Sound;

internal static class SoundEffects
{
    public static void Make(ArtFolder folder)
    {
        // The pitch climbs from 500 to 2700 hertz halfway through and falls back.
        new Recording(0.3).Add(0, 0.3, 1, Wind(share => 500 + 2200 * double.SinPi(share), 0.3, attack: 0.13))
            .Save(folder, "wav_2_swing", 0.5);

        new Recording(0.28)
            .Add(0, 0.28, 1, Slide(260, 60, decay: 18))
            .Add(0, 0.12, 1.3, Wind(share => 2600 - 1800 * share, 0.12, attack: 0.002))
            .Save(folder, "wav_2_hit", 0.7);

        Chime(1.5, gap: 0.06, decay: 5, "D5", "A5", "D6", "E6", "F#6", "A6")
            .Add(0, 0.9, 2, Wind(share => 400 + 3000 * share, 0.9, attack: 0.35))
            .Echo(0.3).Save(folder, "wav_2_spell", 0.55);

        new Recording(0.8)
            .Add(0, 0.2, 0.7, Slide(720, 420, decay: 9))
            .Add(0.14, 0.55, 0.8, Slide(520, 70, decay: 6))
            .Add(0.3, 0.5, 1.6, Wind(share => 900 - 650 * share, 0.5, attack: 0.02))
            .Save(folder, "wav_2_death", 0.6);

        Chime(0.7, gap: 0.075, decay: 9, "A5", "D6", "A6").Echo(0.15).Save(folder, "wav_2_pickup", 0.45);

        new Recording(0.09).Add(0, 0.09, 1, Slide(520, 900, decay: 45)).Save(folder, "wav_2_button", 0.35);
    }

    /// <summary>
    /// Every note may ring for the whole length; what passes the recording's end is dropped.
    /// </summary>
    private static Recording Chime(double seconds, double gap, double decay, params string[] notes) =>
        notes.Index()
            .Aggregate(new Recording(seconds), (chime, note) => chime.Add(note.Index * gap, seconds, 1, Bell(Pitch(note.Item), decay)));
}
