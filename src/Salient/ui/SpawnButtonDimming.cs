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
        if (game.IsUnitLimitReached(game.playerTeam, kind)) return AtLimit;
        return game.CanSpawnSoldier(kind, game.playerTeam) ? "" : TooDear;
    }

    protected override void OnAfterUpdate()
    {
        var game = Game.instance.Exists() ? Game.instance : null;
        for (int i = 0; i < BattleKeys.SpawnButtons.Count; i++)
        {
            var (kind, name) = BattleKeys.SpawnButtons[i];
            if (Runtime.FindByName(name)?.Get<UiButton>() is not { } button) continue;
            if (!designed.TryGetValue(name, out var colors)) designed[name] = colors = (button.NormalColor, button.HoverColor);
            bool dim = Reason(game, kind).Length > 0;
            button.NormalColor = dim ? Dim : colors.Normal;
            button.HoverColor = dim ? DimHover : colors.Hover;
        }
    }
}
