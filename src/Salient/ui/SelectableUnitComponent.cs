using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Ui;

/// <summary>Marks a player unit as selectable; its glow shows that it is selected.</summary>
public sealed partial class SelectableUnitComponent : Component
{
    public bool isGlowing;

    public Unit? unit => Object.Get<Unit>();

    protected override void OnFirstFrame() => SetGlowingState(false);

    /// <summary>Switches the selected look on or off; the health bar shows while selected.</summary>
    public void SetGlowingState(bool s)
    {
        unit?.NoAnimationHealthBar(s);
        isGlowing = s;
    }
}
