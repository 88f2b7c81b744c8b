/*
 * Fills a fixed set of row buttons, found by name in the scene, from the replay library's list.
 * Open moves the popup into place and runs Fill, which positions, captions and wires each row;
 * toggling a row's kept mark runs Fill again. Showing and hiding are done by moving rectangles, so
 * no scene object is created or destroyed here.
 */
using System.Globalization;
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Fills the menu's replay popup from the replay folder when it opens: watch a replay, or keep it.</summary>
public sealed class MenuReplayList : Component
{
    public const string Popup = "ReplaysPopup";
    public const string EmptyText = "replays_empty";
    public const int Rows = 7;
    static readonly Vector2 Hidden = new(999999f, 999999f);
    /// <summary>
    /// The handler now attached to each row's buttons. Fill makes new lambdas each time, so the old
    /// instance must be remembered to be detached.
    /// </summary>
    readonly Action?[] watchActions = new Action?[Rows], keepActions = new Action?[Rows];

    public static string WatchName(int row) => "replay_watch_" + row.ToString(CultureInfo.InvariantCulture);

    public static string KeepName(int row) => "replay_keep_" + row.ToString(CultureInfo.InvariantCulture);

    public void Open()
    {
        Place(Popup, Vector2.Zero);
        Fill();
    }

    public void Close() => Place(Popup, Hidden);

    void Fill()
    {
        // With no library the list is empty, which shows the empty text and hides the rows.
        var entries = BattleReplays.Library?.List() ?? [];
        Place(EmptyText, entries.Count == 0 ? new Vector2(0, 120) : Hidden);
        for (int row = 0; row < Rows; row++)
        {
            var watch = Runtime.FindByName(WatchName(row))?.Get<UiButton>();
            var keep = Runtime.FindByName(KeepName(row))?.Get<UiButton>();
            if (watch is null || keep is null) continue;
            // Row 0 sits at 180 and each next row 52 lower, so row 6 is at -132.
            var position = new Vector2(0, 180 - row * 52);
            // Surplus rows keep their old handler while hidden; entries past the last row are not
            // shown.
            if (row >= entries.Count)
            {
                Move(watch, Hidden);
                Move(keep, Hidden);
                continue;
            }
            // Declared inside the loop, so each row's lambdas capture their own entry.
            var entry = entries[row];
            Move(watch, position + new Vector2(-80, 0));
            Move(keep, position + new Vector2(270, 0));
            Caption(watch, Translate("Level") + " " + entry.Level.ToString(CultureInfo.InvariantCulture)
                + " · " + entry.Started.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            Caption(keep, Translate(entry.Kept ? "Kept" : "Keep"));
            // The buttons keep the click sound the scene gave them; only this row's own action changes.
            Rewire(watch, ref watchActions[row], () =>
            {
                Close();
                BattleReplays.Play(Runtime, entry.Path);
            });
            Rewire(keep, ref keepActions[row], () => ToggleKept(entry));
        }
    }

    void ToggleKept(ReplayLibrary.Entry entry)
    {
        try
        {
            BattleReplays.Library?.SetKept(entry.Path, !entry.Kept);
        }
        catch (IOException error)
        {
            Log.Line($"can't change the replay {entry.Path}: {error.Message}");
        }
        // Also runs after a caught IOException, so the captions show what the library lists, not
        // what was asked for.
        Fill();
    }

    void Place(string name, Vector2 position)
    {
        var rect = Runtime.FindByName(name)?.Get<UiRect>();
        if (rect is not null) rect.AnchoredPosition = position;
    }

    static void Rewire(UiButton button, ref Action? current, Action next)
    {
        // Without this, each refill would add another action to the same click.
        if (current is not null) button.RemoveClick(current);
        current = next;
        button.AddClick(next);
    }

    /// <summary>
    /// Unlike Place, this throws if the rectangle is missing.
    /// </summary>
    static void Move(UiButton button, Vector2 position) => button.Get<UiRect>()!.AnchoredPosition = position;

    static void Caption(UiButton button, string text)
    {
        var label = button.Object.GetInChildren<Label>();
        if (label is not null) label.Text = text;
    }

    static string Translate(string text) => LocalizationController.TranslateOrKeep(text);
}
