using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>A modal loading box with a title, a message and a spinner, over everything else. While it
/// shows, its dimmed backdrop catches every pointer, so nothing below can be pressed. It lives on a
/// kept object of its own, made on first use, and survives scene loads.</summary>
public sealed class LoadingIndicator : Component
{
    /// <summary>The sort order of its canvas, above any the game uses.</summary>
    public const int CanvasSortOrder = 30_000;

    static readonly Vector2 Hidden = new(999_999, 999_999);

    UiRect? overlay;
    Label? title;
    Label? message;

    /// <summary>Shows the indicator of the current runtime (or changes its texts if shown).</summary>
    public static void Show(string title, string message) => For(Runtime.Current).ShowTexts(title, message);

    /// <summary>Hides the indicator of the current runtime; nothing happens when none is shown.</summary>
    public static void Hide()
    {
        var indicator = Runtime.Current.FindFirst<LoadingIndicator>();
        indicator?.HideOverlay();
    }

    /// <summary>True while the current runtime's indicator shows.</summary>
    public static bool IsShowing => Runtime.Current.FindFirst<LoadingIndicator>()?.IsShown ?? false;

    /// <summary>The indicator of a runtime, made when it has none yet.</summary>
    public static LoadingIndicator For(Runtime runtime)
    {
        var existing = runtime.FindFirst<LoadingIndicator>();
        if (existing is not null) return existing;
        var root = runtime.CreateObject("LoadingIndicator");
        root.KeepAcrossSceneLoads();
        UiBuilder.AddCanvas(root, CanvasMode.ScreenSpace, CanvasSortOrder);
        return root.Add<LoadingIndicator>();
    }

    /// <summary>True while the box is on screen.</summary>
    public bool IsShown => overlay is not null && overlay.AnchoredPosition == Vector2.Zero;

    public string Title => title?.Text ?? "";

    public string Message => message?.Text ?? "";

    public void ShowTexts(string titleText, string messageText)
    {
        Build();
        title!.Text = titleText ?? "";
        message!.Text = messageText ?? "";
        overlay!.AnchoredPosition = Vector2.Zero;
    }

    public void HideOverlay()
    {
        if (overlay is not null) overlay.AnchoredPosition = Hidden;
    }

    void Build()
    {
        if (overlay is not null) return;
        var backdrop = UiBuilder.AddImage(Object, "LoadingOverlay", new Color(0, 0, 0, 0.55f), Hidden, Vector2.Zero);
        overlay = backdrop.Object.Get<UiRect>()!;
        overlay.AnchorMin = Vector2.Zero;
        overlay.AnchorMax = Vector2.One;
        overlay.Size = Vector2.Zero;
        overlay.AnchoredPosition = Hidden;
        var box = UiBuilder.AddImage(backdrop.Object, "LoadingBox", new Color(0.16f, 0.16f, 0.18f, 0.95f), Vector2.Zero, new Vector2(460, 170));
        title = UiBuilder.AddLabel(box.Object, "LoadingTitle", "", 26, new Vector2(0, 50), new Vector2(420, 40));
        title.Bold = true;
        message = UiBuilder.AddLabel(box.Object, "LoadingMessage", "", 20, new Vector2(40, -25), new Vector2(330, 70));
        foreach (var label in new[] { title, message })
        {
            label.Color = Color.White;
            label.Alignment = TextAlignment.MiddleLeft;
        }
        var spinnerRect = UiBuilder.AddPanel(box.Object, "LoadingSpinner", new Vector2(-175, -25), new Vector2(56, 56));
        spinnerRect.Object.Add<LoadingSpinner>().Color = Color.White;
    }
}
