using System.Numerics;
using Salient.Battle;
using Salient.Engine.Input;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Turns a press and a release on the battlefield into a drag rectangle, draws it, makes the units
/// inside it glow while dragging, and keeps the player's current selection. A press and release on one
/// spot is a click on the unit under it; Shift adds to the selection instead of replacing it.</summary>
public sealed partial class UnitSelectionComponent : Component
{
    static readonly Color RectFill = new(0.8f, 0.8f, 0.95f, 0.25f);
    static readonly Color RectBorder = new(0.8f, 0.8f, 0.95f, 1f);

    /// <summary>The pointer asked about in this frame's UI tests: -1 for the mouse and whenever no touch
    /// is present, otherwise the finger id of the first touch.</summary>
    /// <summary>The finger the current runtime's selection follows; -1 for none.</summary>
    public static int touchID
    {
        get => Engine.Hosting.RuntimeServices.ValueInCurrent<UnitSelectionComponent, int>(-1);
        set => Engine.Hosting.RuntimeServices.SetValueInCurrent<UnitSelectionComponent, int>(value);
    }

    /// <summary>The current selection; replaced when a drag completes, emptied in place by the orders.</summary>
    public List<SelectableUnitComponent> selectedObjects = [];

    public bool isSelecting;

    /// <summary>Where the drag began, in screen pixels (origin bottom left, z 0).</summary>
    public Vector3 mousePosition1;

    public bool lastPointerState;

    readonly List<SelectableUnitComponent> scan = [];
    readonly List<SelectableUnitComponent> keptWhileAdding = [];
    bool dragAdds;

    protected override void OnFrame()
    {
        touchID = -1;
        if (Runtime.ActiveScene?.Name == "Menu") return;
        var input = Runtime.Input;
        float h = input.Axis("Horizontal");
        bool wentDown = input.PointerWentDown, released = input.PointerReleased;
        if (Runtime.App.IsMobilePlatform)
        {
            if (input.Touches.Count == 0) return;
            var first = input.Touches[0];
            touchID = first.FingerId;
            wentDown = first.Phase == TouchPhase.Began;
            released = first.Phase == TouchPhase.Ended;
        }
        // Only a press asks: the UI hit test walks every screen canvas.
        bool overUi = wentDown && UiQueries.IsPointerOverUi(Runtime, touchID);
        if (wentDown && !overUi && h == 0f && MapSelectModeIsNothing()) StartDrag(IsShiftHeld);
        if (wentDown && overUi) lastPointerState = false;
        if (released)
        {
            if (lastPointerState) CompleteDrag();
        }
        else if (isSelecting) SetSelectedObjectGlows();
        if (!Runtime.App.IsMobilePlatform && !isSelecting && MapSelectModeIsNothing()) HandleSelectionKeys();
    }

    static bool MapSelectModeIsNothing() => !Game.instance.Exists() || Game.instance.mapSelectMode == MapSelectMode.Nothing;

    Vector3 PointerNow
    {
        get
        {
            var input = Runtime.Input;
            var p = Runtime.App.IsMobilePlatform && input.Touches.Count > 0 ? input.Touches[0].Position : input.PointerPosition;
            return new Vector3(p, 0f);
        }
    }

    void StartDrag(bool adding)
    {
        dragAdds = adding;
        keptWhileAdding.Clear();
        if (adding) keptWhileAdding.AddRange(selectedObjects);
        selectedObjects.Clear();
        lastPointerState = true;
        isSelecting = true;
        mousePosition1 = PointerNow;
        foreach (var selectable in Selectables()) selectable.SetGlowingState(keptWhileAdding.Contains(selectable));
    }

    void CompleteDrag()
    {
        var end = PointerNow;
        List<SelectableUnitComponent> chosen;
        if (MathF.Abs(end.X - mousePosition1.X) <= ClickSlop && MathF.Abs(end.Y - mousePosition1.Y) <= ClickSlop)
            chosen = ChooseByClick(new Vector2(end.X, end.Y));
        else
        {
            chosen = [];
            foreach (var selectable in Selectables())
                if (IsWithinSelectionBounds(selectable.Object) && !IsRushing(selectable)) chosen.Add(selectable);
        }
        isSelecting = false;
        if (dragAdds)
        {
            // What was selected before stays first, so the kind list keeps its order.
            var joined = new List<SelectableUnitComponent>();
            foreach (var kept in keptWhileAdding)
                if (kept.Exists()) joined.Add(kept);
            foreach (var added in chosen)
                if (!joined.Contains(added)) joined.Add(added);
            chosen = joined;
            keptWhileAdding.Clear();
        }
        Select(chosen);
    }

    /// <summary>Makes the list the selection: it glows, and the kind dropdown and order buttons follow.</summary>
    public void Select(List<SelectableUnitComponent> chosen)
    {
        selectedObjects = chosen;
        var ui = GameController.instance.Exists() ? GameController.instance.ui : null;
        if (ui.Exists())
        {
            if (chosen.Count > 0) ui!.HideDragHint();
            ui!.SetUnitSelectionDropdown();
            ui.UnitSelectionDropdownValueChanged(0);
        }
        else SetSpecificUnitGlows(chosen);
    }

    List<SelectableUnitComponent> Selectables()
    {
        scan.Clear();
        Runtime.FindAll(scan);
        return scan;
    }

    static bool IsRushing(SelectableUnitComponent selectable) => selectable.unit?.currentAction == SoldierAction.Rush;

    /// <summary>Whether the object's position (its pivot) projects into the current drag rectangle.</summary>
    public bool IsWithinSelectionBounds(SceneObject obj)
    {
        if (!isSelecting) return false;
        var camera = ViewCamera.Main;
        if (camera is null) return false;
        var box = Utils.ReachingScreenEdges(Utils.GetViewportBounds(camera, mousePosition1, PointerNow));
        return Utils.Contains(box, camera.WorldToViewport(obj.Transform.Position));
    }

    /// <summary>Sets every selectable unit's glow from the drag rectangle (and, while adding, the selection
    /// it adds to); rushing units inside keep theirs.</summary>
    public void SetSelectedObjectGlows()
    {
        foreach (var selectable in Selectables())
        {
            if (!IsWithinSelectionBounds(selectable.Object)) selectable.SetGlowingState(keptWhileAdding.Contains(selectable));
            else if (!IsRushing(selectable)) selectable.SetGlowingState(true);
        }
    }

    /// <summary>Sets every selectable unit's glow from membership in the list; rushing members keep theirs.</summary>
    public void SetSpecificUnitGlows(List<SelectableUnitComponent> list)
    {
        foreach (var selectable in Selectables())
        {
            if (!list.Contains(selectable)) selectable.SetGlowingState(false);
            else if (!IsRushing(selectable)) selectable.SetGlowingState(true);
        }
    }

    protected override void OnOverlay()
    {
        if (Runtime.ActiveScene?.Name == "Menu" || !isSelecting) return;
        var rect = Utils.GetScreenRect(mousePosition1, PointerNow);
        Utils.DrawScreenRect(rect, RectFill);
        Utils.DrawScreenRectBorder(rect, 2f, RectBorder);
    }
}
