using System.Globalization;
using Salient.Battle;

namespace Salient.Ui;

/// <summary>The battle's figures for the victory panel: units each side bought and lost. Units placed by the
/// level or by its events were not bought; every death counts as a loss.</summary>
public sealed class BattleFigures
{
    readonly Dictionary<Team, int> bought = [];
    readonly Dictionary<Team, int> lost = [];
    readonly Dictionary<(Team, SoldierType), int> boughtByKind = [];

    public int BoughtBy(Team team) => bought.GetValueOrDefault(team);

    public int LostBy(Team team) => lost.GetValueOrDefault(team);

    public int BoughtBy(Team team, SoldierType kind) => boughtByKind.GetValueOrDefault((team, kind));

    public void CountBought(Team team, SoldierType kind)
    {
        bought[team] = BoughtBy(team) + 1;
        boughtByKind[(team, kind)] = BoughtBy(team, kind) + 1;
    }

    public void CountLost(Team team) => lost[team] = LostBy(team) + 1;

    /// <summary>Two lines, the player's side first, in the language of the translator.</summary>
    public string Summary(Team player, Func<string, string> translate)
    {
        var enemy = player == Team.Allies ? Team.Axis : Team.Allies;
        return Line(translate("You"), player, translate) + "\n" + Line(translate("Enemy"), enemy, translate);
    }

    string Line(string side, Team team, Func<string, string> translate)
    {
        const string Pattern = "{0} bought, {1} lost";
        string figures;
        try
        {
            figures = string.Format(CultureInfo.InvariantCulture, translate(Pattern), BoughtBy(team), LostBy(team));
        }
        catch (FormatException)
        {
            // A translation with broken placeholders falls back to the English pattern.
            figures = string.Format(CultureInfo.InvariantCulture, Pattern, BoughtBy(team), LostBy(team));
        }
        return "<b>" + side + ":</b> " + figures;
    }
}
