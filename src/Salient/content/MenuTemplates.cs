using System.Numerics;
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Content;

/// <summary>The menu's templates: the campaign button with its number and its lock overlay.</summary>
public static class MenuTemplates
{
    public static readonly Color Khaki = Color.FromBytes(176, 164, 120);
    public static readonly Color Ink = Color.FromBytes(34, 32, 26);

    /// <summary>"ui/LevelButton": the number as its first child, the lock overlay as its second, the name last.</summary>
    public static SceneObject LevelButton()
    {
        var root = new SceneObject("LevelButton");
        var rect = root.Add<UiRect>();
        rect.Size = new Vector2(100, 100);
        root.Add<UiImage>().Color = Khaki;
        var button = root.Add<UiButton>();
        button.HoverColor = new Color(1.08f, 1.08f, 1.0f);
        root.Add<LevelButton>();

        var number = UiBuilder.AddLabel(root, "Text", "1", 40, new Vector2(0, 10), new Vector2(100, 70));
        number.Alignment = TextAlignment.MiddleCenter;
        number.Bold = true;
        number.Color = Ink;
        number.TakesHits = false;

        // The lock: the button dimmed so its number still reads, with a padlock of three boxes in its top corner
        // (the level's name runs along the bottom).
        var shade = UiBuilder.AddImage(root, "Lock", new Color(0.1f, 0.1f, 0.08f, 0.66f), Vector2.Zero, Vector2.Zero);
        shade.Object.Get<UiRect>()!.Stretch();
        shade.TakesHits = false;
        var metal = new Color(0.85f, 0.82f, 0.7f);
        UiBuilder.AddImage(shade.Object, "Shackle", metal, new Vector2(30, 31), new Vector2(16, 18)).TakesHits = false;
        UiBuilder.AddImage(shade.Object, "ShackleHole", new Color(0.16f, 0.15f, 0.12f), new Vector2(30, 30), new Vector2(8, 12)).TakesHits = false;
        UiBuilder.AddImage(shade.Object, "Body", metal, new Vector2(30, 17), new Vector2(26, 19)).TakesHits = false;
        // After the lock, which stays the second child. The level's name along the bottom edge, translated
        // like the menu's other static texts.
        var name = UiBuilder.AddLabel(root, Battle.LevelButton.NameLabel, "", 13, new Vector2(0, -32), new Vector2(84, 20));
        name.Alignment = TextAlignment.MiddleCenter;
        name.Wrap = false;
        name.Object.Add<Ui.ShrinkToFit>();
        name.Color = Ink;
        name.TakesHits = false;
        name.Object.Add<Ui.UILocalization>();
        return root;
    }
}
