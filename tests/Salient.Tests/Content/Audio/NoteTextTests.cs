/*
 * Checks that NoteText turns note names into MIDI numbers and tune text into notes with lengths, a
 * rest having null for its number.
 */
using Salient.Content.Audio;

namespace Salient.Tests.Content.Audio;

public sealed class NoteTextTests
{
    /// <summary>
    /// C4 is 60 and an octave is 12, so C-1, five octaves down, is 0.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb4", 70)]
    [InlineData("C-1", 0)]
    public void NoteNamesGiveTheirMidiNumbers(string name, int midi) => Assert.Equal(midi, NoteText.Midi(name));

    [Fact]
    public void ATuneReadsNotesRestsAndLengths()
    {
        var notes = NoteText.Parse("C5:1 R:0.5 G4:0.25");

        Assert.Equal([new ScoreNote(72, 1), new ScoreNote(null, 0.5), new ScoreNote(67, 0.25)], notes);
    }
}
