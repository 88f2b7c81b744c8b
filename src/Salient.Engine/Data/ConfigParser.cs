/*
 * Builds a document from text in one pass, taking each line as blank, comment, section header or
 * setting. Parse strips the comment from a line before handing it to ParseSection or ParseSetting,
 * which throw with the line number on bad syntax. Two things carry over between lines: the section
 * that receives settings, and the comment text waiting for the next element.
 */
namespace Salient.Engine.Data;

/// <summary>Reads configuration text line by line into a <see cref="ConfigDocument"/>.</summary>
static class ConfigParser
{
    public static ConfigDocument Parse(string text, string? sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var document = new ConfigDocument();
        ConfigSection? current = null;
        string pendingComment = "";
        int lineNumber = 0;
        // A byte order mark left in the text would otherwise make the first line unreadable.
        using var reader = new StringReader(text.StartsWith('\uFEFF') ? text[1..] : text);
        for (string? raw = reader.ReadLine(); raw is not null; raw = reader.ReadLine())
        {
            lineNumber++;
            var line = raw.Trim();
            // A blank line does not drop the waiting comment, which still goes to the next
            // element.
            if (line.Length == 0) continue;

            int commentAt = FindComment(line);
            if (commentAt == 0)
            {
                // A comment-only line belongs to whatever element follows it.
                var comment = line[1..].Trim();
                pendingComment = pendingComment.Length == 0 ? comment : pendingComment + "\n" + comment;
                continue;
            }
            // The line was trimmed, so text stands before the mark and line[0] below exists.
            if (commentAt > 0) line = line[..commentAt].TrimEnd();

            if (line[0] == '[')
            {
                // A repeated name adds a second section that takes the settings after it, while a
                // look-up by name finds the first.
                current = document.Add(ParseSection(line, lineNumber, sourceName));
                current.Comment = pendingComment;
            }
            else
            {
                var setting = ParseSetting(line, lineNumber, sourceName);
                // Checked after parsing, so a malformed line outside a section reports its syntax
                // error instead.
                if (current is null)
                    throw new ConfigParseException($"The setting '{setting.Name}' has to be in a section.", lineNumber, sourceName);
                setting.LineNumber = lineNumber;
                current.Add(setting).Comment = pendingComment;
            }
            pendingComment = "";
        }
        // A comment with no element after it is dropped here.
        return document;
    }

    /// <summary>Index of the first "#" or ";" that is neither escaped by a backslash nor inside quotes; -1 if none.</summary>
    static int FindComment(string line)
    {
        bool inQuotes = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            // The backslash only shields the mark and stays in the text: a\#b is kept as written.
            bool escaped = i > 0 && line[i - 1] == '\\';
            if (c == '"' && !escaped) inQuotes = !inQuotes;
            else if ((c == '#' || c == ';') && !inQuotes && !escaped) return i;
        }
        return -1;
    }

    static ConfigSection ParseSection(string line, int lineNumber, string? sourceName)
    {
        // Taking the last bracket lets a name contain one: [a]b] is named "a]b", whereas [a] b
        // fails on the "b" left over.
        int close = line.LastIndexOf(']');
        if (close < 0) throw new ConfigParseException("closing bracket missing.", lineNumber, sourceName);
        var rest = line[(close + 1)..].Trim();
        if (rest.Length > 0) throw new ConfigParseException($"unexpected token '{rest}'", lineNumber, sourceName);
        return new ConfigSection(line[1..close].Trim());
    }

    static ConfigSetting ParseSetting(string line, int lineNumber, string? sourceName)
    {
        string name;
        int equals;
        if (line[0] == '"')
        {
            int close = FindClosingQuote(line);
            if (close < 0) throw new ConfigParseException("closing quote mark expected.", lineNumber, sourceName);
            name = line[1..close];
            // Searching after the closing quote lets a quoted name hold an equals sign: "a=b" = 1
            // sets a=b to 1.
            equals = line.IndexOf('=', close + 1);
        }
        else
        {
            equals = line.IndexOf('=');
            name = equals < 0 ? "" : line[..equals].Trim();
        }
        // Has to come before the name test, since an unquoted line without "=" also has an empty
        // name.
        if (equals < 0) throw new ConfigParseException("setting assignment expected.", lineNumber, sourceName);
        if (name.Length == 0) throw new ConfigParseException("setting name expected.", lineNumber, sourceName);
        // The first "=" splits the line, so a = b = c has the value "b = c"; an empty value is
        // accepted.
        return new ConfigSetting(name, line[(equals + 1)..].Trim());
    }

    static int FindClosingQuote(string line)
    {
        for (int i = 1; i < line.Length; i++)
            if (line[i] == '"' && line[i - 1] != '\\') return i;
        return -1;
    }
}
