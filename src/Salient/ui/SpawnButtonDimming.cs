using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Dims a buy button while its kind is at the player's limit or costs more than the player has;
/// the button still answers a click with the game's own message, and its tooltip says why it is dim.</summary>
public sealed class SpawnButtonDimming : Component
{
    public const string AtLimit = "At the limit: you field as many of these as you may.";
    public const string TooDear = "Not enough money yet.";

    static readonly Color Dim = new(0.5f, 0.5f, 0.5f, 0.75f);
    static readonly Color DimHover = new(0.6f, 0.6f, 0.6f, 0.85f);

    readonly Dictionary<string, (Color Normal, Color Hover)> designed = [];

    /// <summary>Why the player cannot buy the kind now, untranslated; empty when the player can.</summary>
    public static string Reason(Game? game, SoldierType kind)
    {
        if (game is null || !game.Exists()) return "";
        return Reason(game, kind, game.GetUnitCountInTeam(game.playerTeam, kind));
    }

    static string Reason(Game game, SoldierType kind, int living)
    {
        if (game.IsUnitLimitReached(game.playerTeam, kind, living)) return AtLimit;
        return game.CanSpawnSoldier(kind, game.playerTeam) ? "" : TooDear;
    }

    readonly List<SoldierType> kinds = [];
    IReadOnlyList<(SoldierType Kind, string Button)>? kindsOf;
    int[] living = [];

    protected override void OnAfterUpdate()
    {
        var game = Game.instance.Exists() ? Game.instance : null;
        var buttons = BattleKeys.SpawnButtons;
        // The army is counted once a frame for every button, not once a button.
        if (!ReferenceEquals(kindsOf, buttons))
        {
            kindsOf = buttons;
            kinds.Clear();
            foreach (var (kind, _) in buttons) kinds.Add(kind);
            living = new int[kinds.Count];
        }
        game?.CountLivingUnits(game.playerTeam, kinds, living);
        for (int i = 0; i < buttons.Count; i++)
        {
            var (kind, name) = buttons[i];
            if (Runtime.FindByName(name)?.Get<UiButton>() is not { } button) continue;
            if (!designed.TryGetValue(name, out var colors)) designed[name] = colors = (button.NormalColor, button.HoverColor);
            bool dim = game is not null && Reason(game, kind, living[i]).Length > 0;
            button.NormalColor = dim ? Dim : colors.Normal;
            button.HoverColor = dim ? DimHover : colors.Hover;
        }
    }
}
