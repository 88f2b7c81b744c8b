using Salient.Battle;
using Salient.Engine.Scenes;

namespace Salient.Ui;

/// <summary>The UI controller of a scene. Interim: the widgets it drives land with the engine's UI.</summary>
public sealed partial class UIController : Component
{
    public bool isMainMenu;

    public void ShowDialog(string name) { }

    public void HideDialog(string name) { }

    public void SetText(string textBoxName, string text) { }

    public string? GetText(string textBoxName) => null;

    public void UpdateSoldierCounts() { }

    public void NoMoneyText(SoldierType soldierType) { }

    public void SpawnLimitReachedText(SoldierType soldierType) { }

    public void HideErrorText() { }

    public void ShowGlobalText(string text, float time, Action? action) { }

    public void SetWinPopup(float money, float time) => Runtime.Clock.TimeScale = 0f;
}
