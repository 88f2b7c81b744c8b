using System.Globalization;
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>While a replay is watched: a banner at the top saying so (speed, pause, the viewer's keys, and at the
/// end whether every check matched) and a marker where the recorded pointer is, since the real one is not it.</summary>
public sealed class ReplayBanner : Component
{
    public const string BannerName = "ReplayBanner";
    static readonly Vector2 Hidden = new(999999f, 999999f);
    static readonly Color Marker = new(1f, 0.85f, 0.3f, 0.9f);
    static readonly Color MarkerEdge = new(0.1f, 0.1f, 0.08f, 0.9f);

    /// <summary>What the banner shows; rebuilt only when it changes.</summary>
    (bool Viewing, bool Paused, float Speed, bool Ended) shown;

    protected override void OnFirstFrame() => Refresh();

    int framesSinceEnd;

    protected override void OnAfterUpdate()
    {
        Refresh();
        // A capture run leaves the end of the replay on screen for a second, then quits with its picture.
        if (!shown.Ended || !BattleReplays.QuitWhenWatched) return;
        if (++framesSinceEnd == 60) Runtime.App.Quit();
    }

    // Also from the overlay: while the viewer pauses, no frame runs, yet the banner must say so.
    protected override void OnOverlay()
    {
        Refresh();
        var tape = Runtime.Replay;
        if (!tape.IsViewing) return;
        var p = Runtime.Input.PointerPosition;
        float y = ScreenSize.Height - p.Y;
        ScreenOverlay.DrawRect(new ScreenRect(p.X - 6, y - 6, 12, 12), MarkerEdge);
        ScreenOverlay.DrawRect(new ScreenRect(p.X - 4, y - 4, 8, 8), Marker);
    }

    void Refresh()
    {
        var tape = Runtime.Replay;
        var now = (tape.IsViewing, tape.ViewerPaused, tape.ViewerSpeed, tape.IsViewing && !tape.IsPlaying);
        if (now == shown) return;
        shown = now;
        var banner = Runtime.FindByName(BannerName);
        var rect = banner?.Get<UiRect>();
        var label = banner?.FindDescendant(BannerName + "_text")?.Get<Label>();
        if (rect is null || label is null) return;
        rect.AnchoredPosition = now.IsViewing ? new Vector2(0, -126) : Hidden;
        label.Text = BannerText(now.ViewerPaused, now.ViewerSpeed, now.Item4);
    }

    static string BannerText(bool paused, float speed, bool ended)
    {
        string keys = Translate("1 2 3: speed · Space: pause · Esc: menu");
        if (ended)
        {
            var outcome = BattleReplays.LastOutcome;
            string result = outcome?.Mismatch is { } mismatch
                ? Translate("End of replay: it no longer matches the game from frame * on.").Replace("*", mismatch.Frame.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                : Translate("End of replay: every check matched.");
            return result + "   " + keys;
        }
        string state = paused ? Translate("Replay paused") : Translate("Replay") + " " + speed.ToString("0.#", CultureInfo.InvariantCulture) + "×";
        return "<b>" + state + "</b>   " + keys;
    }

    static string Translate(string text) => LocalizationController.TranslateOrKeep(text);
}
