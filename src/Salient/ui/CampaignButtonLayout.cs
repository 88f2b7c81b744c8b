/*
 * Compares the child count after each update and, when it differs, places the children again in a
 * centred grid.
 */
using System.Numerics;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Lays the campaign buttons out in rows, left to right, centred in their container, whenever
/// buttons are added or removed.</summary>
public sealed class CampaignButtonLayout : Component
{
    public int columns = 5;
    public Vector2 cell = new(120, 120);
    /// <summary>
    /// Starts at -1, which no child count equals, so the first update arranges.
    /// </summary>
    int arrangedCount = -1;

    protected override void OnAfterUpdate()
    {
        if (Transform.ChildCount == arrangedCount) return;
        arrangedCount = Transform.ChildCount;
        int rows = (arrangedCount + columns - 1) / Math.Max(1, columns);
        for (int i = 0; i < arrangedCount; i++)
        {
            var rect = Transform.GetChild(i).Object.Get<UiRect>();
            if (rect is null) continue;
            int row = i / columns, column = i % columns;
            // A short last row is centred by its own length: 12 buttons in 5 columns make 3 rows,
            // the last with 2 buttons at x -60 and 60.
            int inRow = Math.Min(columns, arrangedCount - row * columns);
            rect.SetAnchor(new Vector2(0.5f, 0.5f));
            rect.AnchoredPosition = new Vector2((column - (inRow - 1) / 2f) * cell.X, ((rows - 1) / 2f - row) * cell.Y);
        }
    }
}
