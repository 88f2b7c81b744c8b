using System.Numerics;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Lays the campaign buttons out in rows, left to right, centred in their container, whenever
/// buttons are added or removed. With a page size, only that many show at a time and the rest wait, switched
/// off, for their page.</summary>
public sealed class CampaignButtonLayout : Component
{
    public int columns = 5;
    public Vector2 cell = new(120, 120);
    /// <summary>Buttons shown at a time; 0 shows them all.</summary>
    public int pageSize;
    int page;
    int arrangedCount = -1, arrangedPage = -1;

    public int PageCount => pageSize <= 0 ? 1 : Math.Max(1, (Transform.ChildCount + pageSize - 1) / pageSize);

    /// <summary>The page shown, from 0; kept within the pages there are.</summary>
    public int Page
    {
        get => Math.Min(page, PageCount - 1);
        set => page = Math.Clamp(value, 0, PageCount - 1);
    }

    protected override void OnAfterUpdate()
    {
        int count = Transform.ChildCount, shown = Page;
        if (count == arrangedCount && shown == arrangedPage) return;
        arrangedCount = count;
        arrangedPage = shown;
        int first = pageSize <= 0 ? 0 : shown * pageSize;
        int onPage = pageSize <= 0 ? count : Math.Min(pageSize, count - first);
        int rows = (onPage + columns - 1) / Math.Max(1, columns);
        for (int i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i).Object;
            int at = i - first;
            child.SetActiveSelf(at >= 0 && at < onPage);
            var rect = child.Get<UiRect>();
            if (rect is null || at < 0 || at >= onPage) continue;
            int row = at / columns, column = at % columns;
            int inRow = Math.Min(columns, onPage - row * columns);
            rect.SetAnchor(new Vector2(0.5f, 0.5f));
            rect.AnchoredPosition = new Vector2((column - (inRow - 1) / 2f) * cell.X, ((rows - 1) / 2f - row) * cell.Y);
        }
    }
}
