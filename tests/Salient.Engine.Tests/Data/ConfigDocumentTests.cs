/*
 * Exercises ConfigDocument.Parse on short texts of sections and settings, comparing the names, raw
 * values, attached comments and errors that come out. The parsing tests read RawValue, the text
 * before any conversion, so quotes and backslashes are expected there as written. The last two
 * tests cover look-ups instead: names match without regard to case, and asking for an absent name
 * changes the document, which makes the order of calls matter there. Every test parses its own
 * text, so no document is shared.
 */
using Salient.Engine.Data;

namespace Salient.Engine.Tests.Data;

public class ConfigDocumentTests
{
    /// <summary>
    /// The raw string loses the indentation of its closing quotes, so trench_count keeps two
    /// leading spaces. Together with the unspaced start_money line and the inline comment, that is
    /// what the trimming checks rely on.
    /// </summary>
    const string Level = """
        # Level one
        ; a quiet start
        [Map]
        id = 1
          trench_count = 3   # three trenches
        start_money=200
        ai_parameters = {cancel_rush, force_hard}

        [Player]
        Infantry = {2, 0, 1}
        [Enemy]
        Sniper = {0, 1}
        """;

    [Fact]
    public void SectionsAndSettingsKeepFileOrderTrimmedAndWithoutInlineComments()
    {
        var document = ConfigDocument.Parse(Level);

        Assert.Equal(["Map", "Player", "Enemy"], document.Sections.Select(s => s.Name));
        var map = document.Sections[0];
        Assert.Equal(["id", "trench_count", "start_money", "ai_parameters"], map.Settings.Select(s => s.Name));
        Assert.Equal("3", map.Settings[1].RawValue);
        Assert.Equal("200", map.Settings[2].RawValue);
    }

    /// <summary>
    /// Comment lines in a row are joined with a line feed after their marker and outer spaces are
    /// removed. A comment behind a value is dropped, so x ends up with an empty comment, not "cut
    /// off" and not the one that belonged to id.
    /// </summary>
    [Fact]
    public void CommentOnlyLinesAttachToTheNextElement()
    {
        var document = ConfigDocument.Parse("# first\n;second\n[Map]\n  # about id  \nid = 1\nx = 2 # cut off\n");

        var map = document.Section("Map");
        Assert.Equal("first\nsecond", map.Comment);
        Assert.Equal("about id", map.Setting("id").Comment);
        Assert.Equal("", map.Setting("x").Comment);
        Assert.Equal("2", map.Setting("x").RawValue);
    }

    /// <summary>
    /// The first equals sign splits name from value, so "a = x = y" gives "x = y". An escaped
    /// marker does not start a comment, yet its backslash stays in the raw value. Quotes protect
    /// markers inside braces too.
    /// </summary>
    [Theory]
    [InlineData("a = b # c", "b")]
    [InlineData("a = b ; c", "b")]
    [InlineData(@"a = b \# c", @"b \# c")]
    [InlineData(@"a = b \; c", @"b \; c")]
    [InlineData("a = \"b # c\" ; d", "\"b # c\"")]
    [InlineData("a = {\"x;y\", z} # w", "{\"x;y\", z}")]
    [InlineData("a =", "")]
    [InlineData("a = x = y", "x = y")]
    [InlineData("a\t=\t value \t", "value")]
    public void ValuesAreTrimmedAndCommentsCutOutsideQuotesUnlessEscaped(string line, string expected)
    {
        var document = ConfigDocument.Parse("[S]\n" + line);

        Assert.Equal(expected, document.Section("S").Setting("a").RawValue);
    }

    /// <summary>
    /// The enclosing quotes go, but an escape inside them is left alone: the text "a\"b" gives the
    /// name a\"b, backslash included. An equals sign within the quotes does not end the name.
    /// </summary>
    [Theory]
    [InlineData("\"a b\" = 1", "a b")]
    [InlineData("\"x=y\" = 1", "x=y")]
    [InlineData("\"x=\" = 1", "x=")]
    [InlineData("\"a#b\" = 1", "a#b")]
    [InlineData("\"a\\\"b\" = 1", "a\\\"b")]
    [InlineData("  spaced name   = 1", "spaced name")]
    public void SettingNamesMayBeQuoted(string line, string expectedName)
    {
        var setting = Assert.Single(ConfigDocument.Parse("[S]\n" + line).Section("S").Settings);

        Assert.Equal(expectedName, setting.Name);
        Assert.Equal("1", setting.RawValue);
    }

    /// <summary>
    /// Taking the last bracket lets a name contain one, as in "[a]b]". Empty brackets are accepted
    /// as a section with an empty name, and a leading byte order mark is skipped.
    /// </summary>
    [Theory]
    [InlineData("[ Map ]", "Map")]
    [InlineData("[Map] # note", "Map")]
    [InlineData("[a]b]", "a]b")]
    [InlineData("[]", "")]
    [InlineData("\uFEFF[Map]", "Map")]
    public void SectionNameIsTheTrimmedTextUpToTheLastBracket(string line, string expectedName)
    {
        Assert.Equal(expectedName, Assert.Single(ConfigDocument.Parse(line).Sections).Name);
    }

    /// <summary>
    /// Comments are cut before the syntax is judged: in "[Map # ]" the bracket belongs to the
    /// comment, so it counts as missing. Blank and comment lines count towards the line number, and
    /// CR LF, a lone CR and a lone LF each end one line.
    /// </summary>
    [Theory]
    [InlineData("[Map", 1, "closing bracket missing.")]
    [InlineData("[Map # ]", 1, "closing bracket missing.")]
    [InlineData("[Map] extra", 1, "unexpected token 'extra'")]
    [InlineData("[Map]x ; c", 1, "unexpected token 'x'")]
    [InlineData("id = 1", 1, "The setting 'id' has to be in a section.")]
    [InlineData("\n\n  # lead\n\"quoted\" = 1", 4, "The setting 'quoted' has to be in a section.")]
    [InlineData("[Map]\n\"id = 1", 2, "closing quote mark expected.")]
    [InlineData("[Map]\n\n\"id\" 1", 3, "setting assignment expected.")]
    [InlineData("[Map]\r\nid 1", 2, "setting assignment expected.")]
    [InlineData("[Map]\rid # = 1", 2, "setting assignment expected.")]
    [InlineData("[Map]\n= 1", 2, "setting name expected.")]
    [InlineData("[Map]\n\"\" = 1", 2, "setting name expected.")]
    [InlineData("[Map]\nid = 1\n\n   \nbad", 5, "setting assignment expected.")]
    public void ParseErrorsCarryTheirMessageAndOneBasedLine(string text, int line, string message)
    {
        var error = Assert.Throws<ConfigParseException>(() => ConfigDocument.Parse(text, "levels/level_01"));

        Assert.Equal(message, error.Message);
        Assert.Equal(line, error.LineNumber);
        // Message holds the bare reason; Describe adds the source name handed to Parse and the
        // line.
        Assert.Equal($"levels/level_01, line {line}: {message}", error.Describe());
    }

    [Fact]
    public void LookUpsIgnoreCaseAndFindTheFirstOfDuplicates()
    {
        // Duplicates are kept rather than merged, so two sections remain and a look-up stops at
        // the first match: "Id" yields 1 from id, not 2 from ID.
        var document = ConfigDocument.Parse("[Map]\nid = 1\nID = 2\n[map]\nid = 3");

        Assert.Equal("1", document.Section("MAP").Setting("Id").RawValue);
        Assert.Same(document.Sections[0], document["map"]);
        Assert.Equal(2, document.Sections.Count);
    }

    [Fact]
    public void LookingUpAbsentNamesAddsEmptyEntries()
    {
        var document = ConfigDocument.Parse("[Map]\nid = 1");

        // Contains has to leave the document alone: the section list checked further down has no
        // Tutorial in it. The indexer below does add what it misses, in the spelling it was asked
        // with.
        Assert.False(document.Contains("Tutorial"));
        var missing = document["Map"]["start_money"];
        Assert.Equal("", missing.RawValue);
        Assert.True(document["Map"].Contains("START_MONEY"));
        Assert.Equal(["id", "start_money"], document["Map"].Settings.Select(s => s.Name));

        var page = document.Section("Page");
        Assert.Equal(["Map", "Page"], document.Sections.Select(s => s.Name));
        Assert.Same(page, document.Section("page"));
        // An added setting has an empty raw value, which is an error as an integer and not a
        // silent zero.
        Assert.Throws<ConfigConversionException>(() => page.Setting("page_id").ToInt());
    }
}
