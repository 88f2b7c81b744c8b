using System.Numerics;
using Salient.Engine.Input;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Battle;

// The map touch: in a map-select mode the next press on the battlefield targets or places a gun.
public sealed partial class Game
{
    // The map touch runs after every update, so it sees this frame's pointer id from the selection.
    protected override void OnAfterUpdate()
    {
        var input = Runtime.Input;
        bool touchBegan = input.Touches.Count > 0 && input.Touches[0].Phase == TouchPhase.Began;
        if (!input.PointerWentDown && !touchBegan) return;
        if (UiQueries.IsPointerOverUi(Runtime, UnitSelectionComponent.touchID) || input.Axis("Horizontal") != 0f) return;
        switch (mapSelectMode)
        {
            case MapSelectMode.ManualTargetSelect:
                if (!TryTouchGround(out var target)) return;
                var selection = Object.Get<UnitSelectionComponent>()?.selectedObjects ?? [];
                SetUnitTarget(selection, target);
                FinishMapSelect(target);
                break;
            case MapSelectMode.FortifiedMachineGunSelect:
                PlaceFortifiedMachineGun();
                break;
        }
    }

    void PlaceFortifiedMachineGun()
    {
        var circle = Runtime.FindByTag("sizesprite");
        if (!circle.Exists() || !TryTouchGround(out var spot, out var hitPoint)) return;
        // Measured across the ground, as the flat ring shows it: a touch in a ditch is no further away for being lower.
        var centre = circle!.Transform.Position;
        float across = new Vector2(hitPoint.X - centre.X, hitPoint.Z - centre.Z).Length();
        if (across > FortifiedMachineGunReach)
        {
            Ui?.OutsidePlacementCircleText();
            return;
        }
        var unit = SpawnSoldier(SoldierType.FortifiedMachineGun, playerTeam, false);
        // Money or the limit may have changed since the mode began: the refusal already told the player,
        // and no sandbag is built without an owner. The mode stays so the player can cancel.
        if (unit is null) return;
        unit.cover = GameController.instance.CreateCover(true, spot, unit);
        circle.Destroy();
        FinishMapSelect(spot);
    }

    void FinishMapSelect(Vector3 spot)
    {
        mapSelectMode = MapSelectMode.Nothing;
        Ui?.HideDialog("InfoText");
        GameController.instance?.CreateParticleEffect("Indicator", spot, Quaternion.Identity);
    }

    bool TryTouchGround(out Vector3 spot) => TryTouchGround(out spot, out _);

    /// <summary>Casts from the main camera through the pointer against the "Trench" layer.</summary>
    bool TryTouchGround(out Vector3 spot, out Vector3 hitPoint)
    {
        spot = hitPoint = Vector3.Zero;
        var camera = ViewCamera.Main;
        if (!camera.Exists()) return false;
        var input = Runtime.Input;
        var pointer = input.Touches.Count > 0 ? input.Touches[0].Position : input.PointerPosition;
        var ray = camera!.RayThroughScreenPoint(pointer);
        if (!Runtime.Physics.CastRay(ray, float.PositiveInfinity, Layers.MaskOf(BattleLayers.Trench), out var hit)) return false;
        hitPoint = hit.Point;
        spot = new Vector3(hit.Point.X, 0f, hit.Point.Z);
        return true;
    }
}
