/*
 * Runs the whole ScreenTour for each theory case and gathers complaints from its stops in one
 * list, so a failing run names the bad texts together instead of stopping at the first. One test
 * asks TranslatedTexts what the shipped table cannot account for and reads the log; the other
 * leaves the geometry to LabelLayout. The class sits in the RunsAlone collection because the tour
 * changes the static UiScreen.Size.
 */
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Ui;
using Salient.Tests.Resources;
using Salient.Ui;

namespace Salient.Tests.Screens;

/// <summary>Every screen in both languages: each text a player sees comes from the translation table, and each
/// fits its box without printing over another, at the reference window and at the smallest one.</summary>
[Collection(RunsAlone.Name)]
public sealed class EveryScreenTests
{
    static readonly TranslationTable Table = ShippedTable();

    static TranslationTable ShippedTable()
    {
        Assert.True(ShippedResources.Store().TryReadText(LocalizationController.TableResource, out var text));
        return TranslationTable.Parse(text);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Turkish)]
    public void EveryShownTextComesFromTheTranslationTable(Language language)
    {
        var texts = new TranslatedTexts(Table, language);
        var problems = new List<string>();
        // Drops lines logged by earlier tests; the callback clears again after each stop, so a
        // logged line is charged to the stop that caused it.
        Log.ClearHistory();
        ScreenTour.Visit(language, UiScreen.ReferenceSize, stop =>
        {
            foreach (var label in ShownLabels.In(stop.Runtime))
                if (texts.IsUntranslated(label.Text, stop.Verbatim))
                    problems.Add($"{stop.Name}: '{label.Text}' in {ShownLabels.PathOf(label.Object)} was set without the table");
            // Options come from the dropdown's own list, without the ShownLabels filter, so ones
            // not on screen at this stop are checked as well.
            foreach (var dropdown in stop.Runtime.FindAll<UiDropdown>())
                foreach (var option in dropdown.Options.Where(o => texts.IsUntranslated(o, stop.Verbatim)))
                    problems.Add($"{stop.Name}: option '{option}' of {dropdown.Object.Name} was set without the table");
            // Looks FirstText up as a key whatever the language, so an entry the table lacks fails
            // the English run too.
            foreach (var localized in stop.Runtime.FindAll<UILocalization>())
                if (localized.FirstText.Length > 0 && !Table.ContainsKey(localized.FirstText))
                    problems.Add($"{stop.Name}: the table lacks '{localized.FirstText}' of {ShownLabels.PathOf(localized.Object)}");
            foreach (var line in Log.Recent().Where(l => l.StartsWith("Cannot translate", StringComparison.Ordinal)))
                problems.Add($"{stop.Name}: {line}");
            Log.ClearHistory();
        });
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Two languages by two window sizes make four cases; sizes travel as ints and the test
    /// rebuilds the Vector2.
    /// </summary>
    public static TheoryData<Language, int, int> LanguagesAndWindows()
    {
        var data = new TheoryData<Language, int, int>();
        foreach (var language in new[] { Language.English, Language.Turkish })
            foreach (var (w, h) in new[] { ((int)UiScreen.ReferenceSize.X, (int)UiScreen.ReferenceSize.Y), (WindowOptions.SmallestWidth, WindowOptions.SmallestHeight) })
                data.Add(language, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void EveryShownTextFitsItsBoxAndPrintsOverNoOther(Language language, int width, int height)
    {
        var problems = new List<string>();
        ScreenTour.Visit(language, new Vector2(width, height), stop =>
            problems.AddRange(LabelLayout.Problems(stop.Runtime).Select(p => $"{stop.Name}: {p}")));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
