/*
 * Builds the tutorial popup once as a tree under the given canvas: backdrop, then box, then the
 * texts, clip and buttons. Build returns nothing and keeps no references; most objects take their
 * names from TutorialManager's constants, so those names are the link to the built parts.
 * Position, not active state, hides the popup, and moving the backdrop carries everything with it.
 */
using System.Numerics;
using Salient.Content;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Engine.Video;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>The tutorial's popup: a dimmed screen with a box holding the page's title, its looping clip in
/// a frame, its text, the page count and the skip, back and next buttons. It starts hidden.</summary>
public static class MenuTutorialPopup
{
    /// <summary>
    /// The slot adds 12 to this and is centred at y 78, while the body text's top is at -85, so a
    /// clip taller than 314 would overlap the text.
    /// </summary>
    public static readonly Vector2 ClipSize = new(TutorialClips.Width, TutorialClips.Height);
    /// <summary>
    /// BattleKeyboard tests for exactly this value to recognise a hidden panel.
    /// </summary>
    static readonly Vector2 Hidden = new(999999f, 999999f);

    public static void Build(SceneObject canvas)
    {
        var backdrop = UiBuilder.AddImage(canvas, TutorialManager.Popup, new Color(0.04f, 0.04f, 0.03f, 0.62f), Vector2.Zero, Vector2.Zero);
        var backdropRect = backdrop.Object.Get<UiRect>()!;
        backdropRect.Stretch();
        backdropRect.AnchoredPosition = Hidden;

        var box = UiBuilder.AddImage(backdrop.Object, "tutorial_box", MenuTemplates.Ink, Vector2.Zero, new Vector2(980, 640));
        UiBuilder.AddImage(box.Object, "tutorial_box_edge", MenuStyle.Heading.WithAlpha(0.3f), new Vector2(0, 256), new Vector2(900, 2)).TakesHits = false;

        // Made without UILocalization, unlike MenuStyle.Text, so whatever fills this label must
        // supply text already translated.
        var title = UiBuilder.AddLabel(box.Object, TutorialManager.TitleText, "", 34, new Vector2(0, 286), new Vector2(900, 52));
        title.Alignment = TextAlignment.MiddleCenter;
        title.Bold = true;
        title.Color = MenuStyle.Heading;
        title.TakesHits = false;

        // The frame rests at (0, 0) of its slot, so hiding and showing it keeps its place.
        var slot = UiBuilder.AddPanel(box.Object, "tutorial_clip_slot", new Vector2(0, 78), ClipSize + new Vector2(12, 12));
        // Stretched over the slot, the frame shows as a khaki border 6 units wide around the clip.
        var frame = UiBuilder.AddImage(slot.Object, TutorialManager.ClipFrame, MenuTemplates.Khaki, Vector2.Zero, Vector2.Zero);
        frame.Object.Get<UiRect>()!.Stretch();
        frame.TakesHits = false;
        var clip = UiBuilder.AddRawPicture(frame.Object, TutorialManager.ClipImage, Vector2.Zero, ClipSize);
        clip.TakesHits = false;
        clip.Object.Add<VideoPlayer>();

        var text = UiBuilder.AddLabel(box.Object, TutorialManager.BodyText, "", 21, new Vector2(0, -160), new Vector2(900, 150));
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Color.White;
        text.TakesHits = false;

        var count = UiBuilder.AddLabel(box.Object, TutorialManager.PageCountText, "", 20, new Vector2(-390, -278), new Vector2(160, 40));
        count.Alignment = TextAlignment.MiddleLeft;
        count.Color = MenuStyle.Caption;
        count.TakesHits = false;

        MenuStyle.Button(box.Object, TutorialManager.SkipButton, "Skip", new Vector2(-150, -278), new Vector2(150, 50), 22f);
        MenuStyle.Button(box.Object, TutorialManager.BackButton, "Back", new Vector2(170, -278), new Vector2(170, 50), 24f);
        // Its right edge, 375 + 95 = 470, mirrors the page count's left edge at -470.
        MenuStyle.Button(box.Object, TutorialManager.NextButton, "Next", new Vector2(375, -278), new Vector2(190, 50), 24f, captionSetByCode: true);
    }
}
