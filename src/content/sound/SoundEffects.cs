/*
 * Holds the recipe of each sound effect as a table row: a name, a peak and a function that builds
 * the sound on a new Tape. No audio is made until Sounds calls that function, and the name then
 * becomes the WAV's file name. Within a row, Mix adds a sweep and Play adds timbre notes, each at
 * a start time in seconds, and they sum on the same samples. Reverberate closes the chain where it
 * is used, because it echoes only what is already on the tape. ToWav finally scales the loudest
 * sample to the row's peak.
 */
using static Duskvale.Content.Sweeps;
using static Duskvale.Content.Timbre;

namespace Duskvale.Content;

/// <summary>Every effect by its name, with its peak: what is heard often is kept soft.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Gains inside a row set only the balance between its layers: doubling them all changes
    /// nothing, since ToWav rescales to the peak. These tapes do not loop, so sound past the end is
    /// cut, and the last fifth fades out. In Button_Disabled the second note starts at 0.085 s, is
    /// held 0.085 s and rings 0.12 s, ending at 0.29 s of 0.3 s. A line carries one note at a time,
    /// so chords take several Play calls. In Result_Victory the three lines share a step of 0.115
    /// s, and the music box enters at 0.92 s, which is step 8, with their last notes.
    /// </summary>
    public static readonly (string Name, double Peak, Func<Tape> Record)[] All =
    [
        ("Button_OnClick", 0.35, () => new Tape(0.12)
            .Mix(0, Tone(0.06, 520, 980))
            .Play(0.012, Marimba, "E6", 0.04, 0.35)),

        ("Button_Disabled", 0.35, () => new Tape(0.3)
            .Play(0, Pluck, "Eb3 C3", 0.085)),

        ("InGame_GameCount", 0.5, () => new Tape(0.5)
            .Play(0, Vibes, "A5", 0.1)
            .Play(0, Block, "A4", 0.05, 0.6)),

        ("InGame_GameStart", 0.65, () => new Tape(1.8)
            .Play(0, Horn, "A3 C4 E4 A4 - - - - - -", 0.1, 0.6)
            .Play(0.3, Horn, "E4", 0.7, 0.35)
            .Play(0.3, Bell, "A5", 0.2, 0.5)
            .Play(0, Drum, "A2 . . A2", 0.1)
            .Reverberate(0.6f)),

        ("InGame_Crystal_Rotate", 0.45, () => new Tape(2.2)
            .Play(0, MusicBox, "D5 A5 E6 F5 C6 G6 A5 E6 A6 D6 A6 D7", 0.1, 0.5)
            .Mix(0, Tone(2, 147, 440, attack: 1.1), 0.5)
            .Mix(0, Air(2, 600, 4000, attack: 1.2), 0.25)
            .Reverberate(0.8f)),

        ("InGame_Afternoon_Evening", 0.55, () => new Tape(2.8)
            .Play(0, Bell, "A4 D4", 0.6)
            .Mix(0, Air(2.6, 900, 220, attack: 0.8), 0.9)
            .Reverberate(0.7f)),

        ("InGame_Evening_Afternoon", 0.5, () => new Tape(2)
            .Play(0, Vibes, "G4 B4 D5 G5 - - -", 0.13)
            .Mix(0.7, Tone(0.09, 2300, 3300, attack: 0.02), 0.3)
            .Mix(0.84, Tone(0.09, 2400, 3500, attack: 0.02), 0.3)
            .Mix(1.02, Tone(0.2, 3500, 2500, attack: 0.03), 0.3)
            .Reverberate(0.7f)),

        ("InGame_Laser", 0.5, () => new Tape(1.1)
            .Mix(0, Tone(0.8, 2200, 140))
            .Mix(0, Tone(0.8, 2260, 150), 0.6)
            .Mix(0, Air(0.9, 4000, 400), 0.6)
            .Reverberate(0.5f)),

        ("InGame_Shot", 0.65, () => new Tape(0.9)
            .Mix(0, Air(0.22, 3600, 300), 2)
            .Mix(0, Tone(0.25, 190, 45))
            .Reverberate(0.9f)),

        ("InGame_Hit", 0.6, () => new Tape(0.4)
            .Mix(0, Tone(0.3, 240, 50))
            .Mix(0, Air(0.12, 1400, 300), 1.2)),

        ("InGame_Vote", 0.45, () => new Tape(0.3)
            .Mix(0, Air(0.07, 1500, 3500, attack: 0.04), 0.4)
            .Play(0.06, Drum, "G3", 0.04)
            .Play(0.06, Block, "G4", 0.04, 0.7)),

        ("InGame_Skill", 0.45, () => new Tape(1.1)
            .Mix(0, Air(0.45, 500, 3800, attack: 0.25), 0.7)
            .Play(0.2, MusicBox, "B5 F#6", 0.09)
            .Reverberate(0.6f)),

        ("InGame_Heal", 0.45, () => new Tape(1.5)
            .Play(0, Vibes, "F5 A5 C6 E6 F6 - - -", 0.09)
            .Play(0, Strings, "F4", 0.6, 0.4)
            .Reverberate(0.8f)),

        ("InGame_Shield", 0.55, () => new Tape(0.9)
            .Mix(0, Air(0.06, 4000, 2000), 1.5)
            .Play(0, Bell, "F#5", 0.05)
            .Mix(0.03, Tone(0.4, 3200, 1500), 0.35)),

        ("InGame_Camera", 0.45, () => new Tape(0.5)
            .Mix(0, Air(0.04, 3800, 2400))
            .Mix(0.09, Air(0.07, 2400, 1200))
            .Mix(0.12, Tone(0.35, 1800, 4200, attack: 0.1), 0.08)),

        ("InGame_Clock", 0.45, () => new Tape(1.3)
            .Play(0, Block, "B5 E5 B5 E5", 0.13)
            .Play(0.52, MusicBox, "E6", 0.1, 0.6)),

        ("Result_Victory", 0.65, () => new Tape(2.8)
            .Play(0, Horn, "G4 C5 E5 G5 - E5 G5 - C6 - - - - - - -", 0.115)
            .Play(0, Horn, ". . . E4 - - F4 - E4 - - - - - - -", 0.115, 0.5)
            .Play(0, Bass, ". . . C3 - - G2 - C3 - - - - - - -", 0.115)
            .Play(0.92, MusicBox, "C6 E6 G6 C7", 0.08, 0.5)
            .Reverberate(0.7f)),

        ("Result_Defeat", 0.5, () => new Tape(2.8)
            .Play(0, Reed, "E5 D5 C5 B4 A4 - - -", 0.26)
            .Play(0, Piano, "F3 - E3 - C4 - - -", 0.26, 0.7)
            .Play(0, Bass, "D3 - E2 - A2 - - -", 0.26)
            .Reverberate(0.7f)),

        ("Box_Knock", 0.5, () => new Tape(0.35)
            .Play(0, Block, "D4 F4", 0.09)
            .Play(0, Drum, "D3 D3", 0.09, 0.5)),

        ("Box_Open", 0.6, () => new Tape(1.7)
            .Mix(0, Tone(0.12, 180, 620))
            .Mix(0, Air(0.6, 700, 4200, attack: 0.12), 0.6)
            .Play(0.1, MusicBox, "C5 G5 C6 E6 G6 C7", 0.065, 0.7)
            .Reverberate(0.8f)),

        ("Reward_Get", 0.45, () => new Tape(0.9)
            .Play(0, MusicBox, "G5 D6 G6", 0.07)
            .Reverberate(0.4f)),
    ];
}
