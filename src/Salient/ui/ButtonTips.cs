using System.Globalization;

namespace Salient.Ui;

/// <summary>What the battle screen's buttons (other than the buy buttons) say in their tooltips: the
/// title, what the button does, its key, and for the orders how long they take to reach the men.</summary>
public static class ButtonTips
{
    /// <summary>(button name, title, what it does, whether it is an order that waits) by lower-cased name.</summary>
    static readonly Dictionary<string, (string Title, string Does, bool Waits)> Tips = new(StringComparer.Ordinal)
    {
        ["1x_speed"] = ("Normal speed", "The battle runs at its own pace.", false),
        ["2x_speed"] = ("Double speed", "The battle runs twice as fast.", false),
        ["3x_speed"] = ("Triple speed", "The battle runs three times as fast.", false),
        ["pausebutton"] = ("Pause", "Stops the battle and opens the pause panel.", false),
        ["resumebutton"] = ("Resume", "Back to the battle at normal speed.", false),
        ["pausemenubutton"] = ("Main Menu", "Leaves the battle for the main menu.", false),
        ["winmenubutton"] = ("Back to the menu", "Leaves the won battle for the main menu.", false),
        ["winreplaybutton"] = ("Watch replay", "Plays the battle just won again, as it was fought.", false),
        ["winnextbutton"] = ("Next level", "Goes straight on to the campaign's next level.", false),
        ["attackbutton"] = ("Attack", "The selected soldiers shoot at distant enemies and fortified machine guns, but take more damage.", true),
        ["defendbutton"] = ("Defend", "The selected soldiers hold their trench and take less damage.", true),
        ["rushbutton"] = ("Rush", "The selected soldiers run forward into the next trench; those whose next trench is empty or friendly go at once.", true),
        ["targetbutton"] = ("Target", "Choose a spot on the map for the selected artillery and snipers to shoot at.", false),
        ["autotargetbutton"] = ("Automatic Target", "The selected artillery and snipers pick their own targets again.", false),
        ["cancelbutton"] = ("Cancel", "Lets go of the selected soldiers, or stops choosing a spot on the map.", false),
        ["dpadleft"] = ("Pan left", "Moves the view towards your own lines.", false),
        ["dpadright"] = ("Pan right", "Moves the view towards the enemy.", false),
    };

    public static bool Has(string buttonName) => Tips.ContainsKey(buttonName.ToLowerInvariant());

    /// <summary>The tooltip's text, translated; <paramref name="keyHint"/> (such as "[Z]") is the key written
    /// on the button, or empty.</summary>
    public static string Describe(string buttonName, string keyHint)
    {
        if (!Tips.TryGetValue(buttonName.ToLowerInvariant(), out var tip)) return "";
        string text = "<b>" + T(tip.Title) + "</b>" + (keyHint.Length > 0 ? "   " + T("Key") + " " + keyHint : "") + "\n" + T(tip.Does);
        if (!tip.Waits) return text;
        string seconds = UIController.OrderDelay.ToString("0.#", CultureInfo.InvariantCulture);
        return text + "\n" + T("The order reaches the men * s after the click.").Replace("*", seconds, StringComparison.Ordinal);
    }

    static string T(string text) => LocalizationController.TranslateOrKeep(text);
}
