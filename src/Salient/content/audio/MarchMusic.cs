namespace Salient.Content.Audio;

/// <summary>The three pieces of music: short marches of whole bars (4/4) for brass lead, bass and field drums,
/// so each ends cleanly on its bar line and starts again without a stumble.</summary>
static class MarchMusic
{
    /// <summary>A march written out: tempo, the lead tune, one chord root per bar (with "m" for minor) and
    /// the drum part.</summary>
    sealed record Piece(double Bpm, string Melody, string[] Chords, bool Driving, bool FinalChord);

    static readonly Piece Menu = new(
        104,
        "G4:1 C5:1 C5:0.75 D5:0.25 E5:1 E5:1 D5:0.5 C5:0.5 D5:2 " +
        "G4:1 D5:1 D5:0.75 E5:0.25 F5:1 F5:1 E5:0.5 D5:0.5 E5:2 " +
        "E5:1 G5:1 G5:0.75 F5:0.25 E5:1 F5:1 A5:1 G5:1 E5:1 " +
        "D5:1 F5:0.5 E5:0.5 D5:1 B4:1 C5:3 R:1",
        ["C", "G", "G", "C", "C", "F", "G", "C"], Driving: false, FinalChord: false);

    static readonly Piece Battle = new(
        120,
        "A4:0.75 A4:0.25 A4:1 C5:1 E5:1 D5:0.75 C5:0.25 B4:1 A4:1 E4:1 " +
        "A4:0.75 A4:0.25 A4:1 C5:1 E5:1 G5:1 F5:0.5 E5:0.5 E5:2 " +
        "F5:0.75 F5:0.25 F5:1 E5:1 D5:1 E5:0.75 E5:0.25 E5:1 D5:1 C5:1 " +
        "D5:1 C5:0.5 B4:0.5 C5:1 B4:1 A4:3 R:1",
        ["Am", "E", "Am", "C", "Dm", "Am", "E", "Am"], Driving: true, FinalChord: false);

    static readonly Piece Victory = new(
        100,
        "C5:0.5 E5:0.5 G5:1 E5:0.5 G5:0.5 C6:1 A5:1 F5:0.5 A5:0.5 G5:2 " +
        "E5:0.5 F5:0.5 G5:1 D5:0.5 E5:0.5 F5:1 E5:1 D5:1 C5:2",
        ["C", "F", "C", "G"], Driving: false, FinalChord: true);

    public static SoundBuffer RenderMenu(int sampleRate) => Render(Menu, sampleRate);

    public static SoundBuffer RenderBattle(int sampleRate) => Render(Battle, sampleRate);

    public static SoundBuffer RenderVictory(int sampleRate) => Render(Victory, sampleRate);

    static SoundBuffer Render(Piece piece, int sampleRate)
    {
        double beat = 60.0 / piece.Bpm;
        int bars = piece.Chords.Length;
        double tail = piece.FinalChord ? 2.5 * beat : 0;
        var buffer = new SoundBuffer(bars * 4 * beat + tail, sampleRate);

        double at = 0;
        foreach (var note in NoteText.Parse(piece.Melody))
        {
            if (note.MidiNote is int midi)
                Instruments.Brass(buffer, at, note.Beats * beat * 0.88, midi, 0.55f);
            at += note.Beats * beat;
        }

        for (int bar = 0; bar < bars; bar++)
        {
            double barStart = bar * 4 * beat;
            var (root, minor) = ChordRoot(piece.Chords[bar]);
            // Oom-pah: root on the strong beats, the fifth between, and a soft off-beat chord from muted brass.
            for (int b = 0; b < 4; b++)
            {
                int bassNote = b % 2 == 0 ? root : root + 7;
                Instruments.Bass(buffer, barStart + b * beat, beat * 0.7, bassNote, 0.5f);
                if (b % 2 == 1)
                {
                    Instruments.Brass(buffer, barStart + b * beat, beat * 0.35, root + 24 + (minor ? 3 : 4), 0.12f, 0.3f);
                    Instruments.Brass(buffer, barStart + b * beat, beat * 0.35, root + 24 + 7, 0.12f, 0.3f);
                }
            }
            AddDrums(buffer, barStart, beat, piece.Driving, bar, bars);
        }

        if (piece.FinalChord)
        {
            double end = bars * 4 * beat;
            var (root, _) = ChordRoot("C");
            foreach (int interval in (ReadOnlySpan<int>)[24, 28, 31, 36])
                Instruments.Brass(buffer, end, 1.6 * beat, root + interval, 0.3f);
            Instruments.Bass(buffer, end, 1.6 * beat, root, 0.6f);
            Instruments.BassDrum(buffer, end, 0.8f);
            Instruments.Cymbal(buffer, end, 0.25f, 77);
        }
        return buffer;
    }

    static void AddDrums(SoundBuffer buffer, double barStart, double beat, bool driving, int bar, int bars)
    {
        uint seed = (uint)(bar * 97 + 11);
        Instruments.BassDrum(buffer, barStart, 0.7f);
        Instruments.BassDrum(buffer, barStart + 2 * beat, 0.55f);
        // A march cadence: quarters with an eighth pair, and a sixteenth run into the next bar.
        double[] hits = driving ? [0, 1, 1.5, 2, 2.5, 3, 3.25, 3.5, 3.75] : [0, 1, 1.5, 2, 3, 3.5];
        foreach (double h in hits)
        {
            float accent = h % 1 == 0 ? (h == 0 ? 0.55f : 0.42f) : 0.28f;
            Instruments.Snare(buffer, barStart + h * beat, accent, seed++);
        }
        if (bar == bars - 1)
            for (int i = 0; i < 8; i++)
                Instruments.Snare(buffer, barStart + 3 * beat + i * beat / 8, 0.18f + 0.03f * i, seed++);
    }

    /// <summary>The bass root (octave 2) of a chord name such as "C", "F#" or "Am".</summary>
    static (int Root, bool Minor) ChordRoot(string chord)
    {
        bool minor = chord.EndsWith('m');
        var name = minor ? chord[..^1] : chord;
        return (NoteText.Midi(name + "2"), minor);
    }
}
