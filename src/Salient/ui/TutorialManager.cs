using System.Globalization;
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Input;
using Salient.Engine.Scenes;
using Salient.Engine.Timing;
using Salient.Engine.Ui;
using Salient.Engine.Video;

namespace Salient.Ui;

/// <summary>Walks a first-time player through the tutorial pages in a popup while the game stands still.
/// Sits next to the scene's UI controller and uses its by-name operations; once the last page is closed
/// the stored "tutorial_done" keeps the tutorial from opening by itself again.</summary>
public sealed class TutorialManager : Component
{
    public const string PageFolder = "tutorial/";
    public const string DoneKey = "tutorial_done";
    public const string NullClip = "null";
    public const string Popup = "MainPopup1";
    public const string TitleText = "tutorial_title";
    public const string BodyText = "tutorial_text";
    public const string ClipImage = "tutorial_image";
    public const string ClipFrame = "tutorial_image_popup";
    public const string NextButton = "tutorial_next";
    public const string BackButton = "tutorial_back";
    public const string SkipButton = "tutorial_skip";
    public const string PageCountText = "tutorial_page_count";

    /// <summary>All pages, ordered by their id.</summary>
    public List<TutorialPage> tutorialPages = [];

    /// <summary>The id of the page on screen.</summary>
    public int currentPageID;

    /// <summary>Why the page files could not all be read; null when they could.</summary>
    public string? loadError;

    // What the menu shows of the same fault: the translated sentence with the page, then the parser's reason as written.
    string? loadErrorOnScreen;

    UIController? ui;
    bool preparing;
    System.Numerics.Vector2? textPlace;

    /// <summary>Where the text of a page without a clip sits in the popup.</summary>
    public float TextAloneY = 40f;

    UIController Ui => ui.Exists() ? ui! : (ui = Get<UIController>() ?? Runtime.FindFirst<UIController>())!;

    protected override void OnFirstFrame()
    {
        LoadPages();
        if (loadErrorOnScreen is not null) ShowLoadError(loadErrorOnScreen);
        Runtime.FindByName(NextButton)?.Get<UiButton>()?.AddClick(NextPage);
        Runtime.FindByName(BackButton)?.Get<UiButton>()?.AddClick(PreviousPage);
        Runtime.FindByName(SkipButton)?.Get<UiButton>()?.AddClick(Close);
        // A level asked for on the command line goes straight into its battle, past the tutorial.
        bool levelStarting = GameOptions.Current.Level is not null || LoadingIndicator.IsShowing;
        if (GameServices.Settings.GetInt(DoneKey, 0) == 0 && !levelStarting) StartTutorial();
    }

    /// <summary>The tutorial's keys: Enter and → turn the page, ← turns back, Esc closes the tutorial.</summary>
    protected override void OnFrame()
    {
        if (!IsShowing) return;
        var input = Runtime.Input;
        // Alt+Enter is the window's fullscreen key, not a page turn.
        bool altHeld = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if (input.WentDown(Key.Escape)) Close();
        else if ((input.WentDown(Key.Enter) && !altHeld) || input.WentDown(Key.Right)) NextPage();
        else if (input.WentDown(Key.Left)) PreviousPage();
    }

    // Leaving the scene with the tutorial open must not carry the frozen time into the next one.
    protected override void OnDestroy()
    {
        if (IsShowing) Runtime.Clock.TimeScale = 1f;
    }

    /// <summary>True while the tutorial's popup is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Reads every page file and sorts the pages by id (keeping file order among equal ids). A
    /// file that cannot be read stops the reading there; the pages read before it stay.</summary>
    public void LoadPages()
    {
        tutorialPages = [];
        loadError = null;
        loadErrorOnScreen = null;
        var resources = GameServices.Resources;
        foreach (var name in resources.TextNames(PageFolder))
        {
            if (!resources.TryReadText(name, out var text)) continue;
            try
            {
                tutorialPages.Add(ReadPage(ConfigDocument.Parse(text, name)));
            }
            catch (Exception error) when (error is ConfigParseException or ConfigConversionException)
            {
                loadError = $"The tutorial page {name} cannot be read: {error.Message}";
                Log.Line(loadError);
                loadErrorOnScreen = LocalizationController.TranslateOrKeep("The tutorial page {0} cannot be read.")
                    .Replace("{0}", name, StringComparison.Ordinal) + "\n" + error.Message;
                break;
            }
        }
        tutorialPages = [.. tutorialPages.OrderBy(p => p.pageID)];
    }

    // A broken page is a broken install: say so on the menu, where the level errors show too.
    void ShowLoadError(string message)
    {
        var label = Runtime.FindByName(MenuCampaignList.LoadErrorText)?.Get<Label>();
        if (label is null) return;
        label.Text = string.IsNullOrEmpty(label.Text) ? message : label.Text + "\n" + message;
        var hint = Runtime.FindByName(MenuCampaignList.HintText)?.Get<UiRect>();
        if (hint is not null) hint.AnchoredPosition = new Vector2(999999f, 999999f);
    }

    static TutorialPage ReadPage(ConfigDocument document)
    {
        var section = document.Section("Page");
        var page = new TutorialPage
        {
            pageID = section.Setting("page_id").ToInt(),
            pageTitle = section.Setting("page_title").ToText(),
            pageText = section.Setting("page_text").ToText(),
        };
        string clip = section.Setting("page_image").ToText();
        if (clip != NullClip)
        {
            // Clips are rendered in code; they are drawn a frame at a time while the tutorial shows.
            if (TutorialClips.Exists(clip))
            {
                page.clipName = clip;
                page.pageClip = TutorialClips.Ready(clip);
            }
            else Log.Line("can't find " + clip);
        }
        return page;
    }

    /// <summary>Freezes the game and shows the first page; nothing happens without pages.</summary>
    public void StartTutorial()
    {
        if (tutorialPages.Count == 0) return;
        Runtime.Clock.TimeScale = 0f;
        if (!preparing) StartRoutine(PrepareClips());
        ShowPage(tutorialPages[0].pageID);
    }

    public void ShowPage(int id)
    {
        Ui.ShowDialog(Popup);
        IsShowing = true;
        currentPageID = id;
        if (id < 1 || id > tutorialPages.Count)
        {
            Log.Line($"There is no tutorial page at position {id}.");
            return;
        }
        var page = tutorialPages[id - 1];
        Ui.SetText(TitleText, LocalizationController.TranslateOrKeep(page.pageTitle));
        Ui.SetText(BodyText, LocalizationController.TranslateOrKeep(page.pageText));
        Ui.SetText(PageCountText, id.ToString(CultureInfo.InvariantCulture) + " / " + tutorialPages.Count.ToString(CultureInfo.InvariantCulture));
        var next = Runtime.FindByName(NextButton)?.GetInChildren<Label>();
        if (next is not null) next.Text = LocalizationController.TranslateOrKeep(id >= tutorialPages.Count ? "Close" : "Next");
        var back = Runtime.FindByName(BackButton)?.Get<UiButton>();
        if (back is not null) back.Interactable = id > 1;

        var player = Runtime.FindByName(ClipImage)?.Get<VideoPlayer>();
        if (page.HasClip && page.pageClip is null && TutorialClips.TryLoad(page.clipName!, out var clip)) page.pageClip = clip;
        bool withClip = page.pageClip is not null && player is not null;
        if (withClip)
        {
            StartRoutine(PlayVideo(page, player!));
            Ui.ShowDialog(ClipFrame);
        }
        else
        {
            if (player is not null && player.IsPlaying) player.Stop();
            Ui.HideDialog(ClipFrame);
        }
        PlaceText(withClip);
    }

    /// <summary>A page without a clip has its text up where the clip would be, not under an empty space.</summary>
    void PlaceText(bool withClip)
    {
        var rect = Runtime.FindByName(BodyText)?.Get<UiRect>();
        if (rect is null) return;
        textPlace ??= rect.AnchoredPosition;
        rect.AnchoredPosition = withClip ? textPlace.Value : new System.Numerics.Vector2(textPlace.Value.X, TextAloneY);
    }

    /// <summary>Has the pages' clips rendered in page order off the game's thread, and hands each page its clip
    /// once all are drawn; a page shown before its clip is ready waits for that one clip.</summary>
    IEnumerator<Wait> PrepareClips()
    {
        preparing = true;
        var rendering = TutorialClips.RenderAhead(tutorialPages.Where(p => p.HasClip).Select(p => p.clipName!));
        while (!rendering.IsCompleted) yield return Wait.NextFrame;
        preparing = false;
        if (rendering.Exception is { } error) Log.Line("the tutorial's clips could not be drawn: " + error.InnerException?.Message);
        foreach (var page in tutorialPages)
            if (page.HasClip) page.pageClip ??= TutorialClips.Ready(page.clipName!);
        // Drawing the clips left tens of megabytes of scratch behind; hand them back
        // to the system now, while the game is frozen under the tutorial, rather than keep them resident.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Gives the player the page's clip and, once it is prepared, plays it on a loop into the
    /// page's picture. Frames pass while the game is frozen, so this runs at time scale 0 too.</summary>
    public IEnumerator<Wait> PlayVideo(TutorialPage page, VideoPlayer player)
    {
        player.Clip = page.pageClip;
        while (!player.IsPrepared) yield return Wait.NextFrame;
        var picture = Runtime.FindByName(ClipImage)?.Get<RawPicture>();
        player.Loop = true;
        player.Play();
        if (picture is not null) picture.Picture = player.CurrentPicture;
    }

    /// <summary>The next-page button: the next page, or after the last one the end of the tutorial.</summary>
    public void NextPage()
    {
        int old = currentPageID;
        currentPageID = old + 1;
        if (tutorialPages.Count == old) Close();
        else if (tutorialPages.Count >= old + 1) ShowPage(old + 1);
    }

    /// <summary>The back button: the page before; nothing on the first.</summary>
    public void PreviousPage()
    {
        if (IsShowing && currentPageID > 1) ShowPage(currentPageID - 1);
    }

    /// <summary>Ends the tutorial from any page (the skip button, Esc, or Close on the last page): time runs
    /// again and it will not open by itself any more.</summary>
    public void Close()
    {
        Runtime.Clock.TimeScale = 1f;
        IsShowing = false;
        GameServices.Settings.SetInt(DoneKey, 1);
        Runtime.FindByName(ClipImage)?.Get<VideoPlayer>()?.Stop();
        var persistentUi = GameController.instance.Exists() ? GameController.instance.ui : null;
        (persistentUi.Exists() ? persistentUi! : Ui).HideDialog(Popup);
        // The closing click, or the rest of a double click, must not reach the menu under the popup.
        UiClickGuard.Start(Runtime);
    }
}
