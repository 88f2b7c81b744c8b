/*
 * Turns a dropdown's options into a tree of scene objects under the canvas, which UiDropdown.Open
 * asks for and keeps so that Close can destroy it. Build makes the catcher and sizes the panel,
 * then AddRow fills it from the top down. Texts and colours are read once, so later option changes
 * show only on reopening.
 */
using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>Builds the open list of a dropdown: a see-through catcher over the whole canvas that closes
/// the list, and one row per option, placed in canvas units against the dropdown's box.</summary>
internal static class DropdownList
{
    public static SceneObject Build(UiDropdown dropdown, SceneObject canvasObject, UiBox anchorBox, float canvasHeight)
    {
        var root = UiBuilder.CreateChild(canvasObject, "Dropdown List");
        root.Add<UiRect>().Stretch();
        root.Add<UiImage>().Color = Color.Clear;
        root.Add<UiButton>().AddClick(dropdown.Close);

        float rowHeight = dropdown.RowHeight(anchorBox);
        float height = rowHeight * dropdown.Options.Count;
        // Y grows upward: with a box from 100 to 130 and a height of 150, below would reach -50,
        // so the list goes above if 280 fits the canvas. When neither side has room, below wins.
        bool below = anchorBox.Y - height >= 0f || anchorBox.YMax + height > canvasHeight;
        var panel = UiBuilder.CreateChild(root, "Options");
        var rect = panel.Add<UiRect>();
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = below ? new Vector2(0, 1) : Vector2.Zero;
        rect.AnchoredPosition = below ? new Vector2(anchorBox.X, anchorBox.Y) : new Vector2(anchorBox.X, anchorBox.YMax);
        rect.Size = new Vector2(anchorBox.Width, height);
        panel.Add<UiImage>().Color = new Color(0.6f, 0.6f, 0.6f);

        for (int i = 0; i < dropdown.Options.Count; i++) AddRow(dropdown, panel, i, rowHeight);
        return root;
    }

    static void AddRow(UiDropdown dropdown, SceneObject panel, int index, float rowHeight)
    {
        var row = UiBuilder.CreateChild(panel, "Item " + index + ": " + dropdown.Options[index]);
        var rect = row.Add<UiRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -rowHeight * index);
        // Width counts from the stretched anchors, so -2 leaves one unit of panel showing at each
        // side.
        rect.Size = new Vector2(-2, rowHeight - 2);
        row.Add<UiImage>().Color = index == dropdown.Value ? dropdown.ChosenRowColor : dropdown.RowColor;
        // Captures this call's own index; a shared loop counter would give every row the final
        // count.
        row.Add<UiButton>().AddClick(() => dropdown.Choose(index));
        var label = UiBuilder.AddLabel(row, "Item Label", dropdown.Options[index], dropdown.CaptionLabel?.FontSize ?? 14f, Vector2.Zero, Vector2.Zero);
        label.Object.Get<UiRect>()!.Stretch(6);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Wrap = false;
        if (dropdown.CaptionLabel is { } caption) label.Color = caption.Color;
    }
}
