using System.Globalization;

namespace Salient.Content.Audio;

/// <summary>One note of a written tune: a MIDI pitch (or a rest) and its length in beats.</summary>
readonly record struct ScoreNote(int? MidiNote, double Beats);

/// <summary>Reads tunes written as "C5:1 E5:0.5 F#4:0.5 R:1": a note name with octave (or R for a rest),
/// a colon and the length in beats.</summary>
static class NoteText
{
    static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static List<ScoreNote> Parse(string tune)
    {
        var notes = new List<ScoreNote>();
        foreach (var token in tune.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon <= 0) throw new FormatException($"note '{token}' has no length");
            double beats = double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            var name = token[..colon];
            notes.Add(new ScoreNote(name == "R" ? null : Midi(name), beats));
        }
        return notes;
    }

    /// <summary>The MIDI number of a name such as "C4" (60), "F#3" or "Bb4".</summary>
    public static int Midi(string name)
    {
        int letter = name[0] - 'A';
        if (letter is < 0 or > 6) throw new FormatException($"unknown note '{name}'");
        int semitone = Semitones[letter], at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        int octave = int.Parse(name.AsSpan(at), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }
}
