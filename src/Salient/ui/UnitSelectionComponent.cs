using Salient.Engine.Scenes;

namespace Salient.Ui;

/// <summary>Holds the player's current selection and the pointer id this frame's "over UI" tests use.</summary>
public sealed partial class UnitSelectionComponent : Component
{
    /// <summary>The pointer asked about in this frame's UI tests: -1 for the mouse and whenever no touch
    /// is present, otherwise the finger id of the first touch.</summary>
    public static int touchID = -1;

    /// <summary>The current selection; replaced when a drag completes, emptied in place by the orders.</summary>
    public List<SelectableUnitComponent> selectedObjects = [];

    protected override void OnFrame()
    {
        touchID = -1;
        var input = Runtime.Input;
        if (Runtime.App.IsMobilePlatform && input.Touches.Count > 0) touchID = input.Touches[0].FingerId;
    }
}
