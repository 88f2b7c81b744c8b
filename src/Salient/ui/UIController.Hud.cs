using System.Globalization;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

// What the battle screen shows each frame: money, which panel is up, the kind dropdown, the speed highlight.
public sealed partial class UIController
{
    static readonly SoldierType[] TargetableKinds = [SoldierType.Artillery, SoldierType.Sniper];

    readonly List<SoldierType> dropdownKinds = [];
    string shownMoney = "";
    float shownMoneyValue;
    float highlightedScale = float.NaN;
    int shownSecond = -1, shownEnemies = -1;
    Language shownStatusIn;

    public const string ClockMinutes = "clock_minutes";
    public const string ClockSeconds = "clock_seconds";
    public const string EnemiesText = "enemies_text";
    public const string IncomeBar = "IncomeBar";

    partial void UpdateBattleScreen()
    {
        var game = Game.instance;
        ShowMoney(game.money.TryGetValue(game.playerTeam, out var money) ? money : 0f);
        SwitchPanels(game);
        ShowStatus(game);
        // Pauses and speeds set elsewhere (the tutorial, the victory panel) show on the speed buttons too.
        if (Runtime.Clock.TimeScale != highlightedScale) UpdateTimeTravelUI();
        // Ctrl+A selects everything; it must not pan the view too.
        float h = UnitSelectionComponent.IsControlHeld(Runtime.Input) ? 0f : Runtime.Input.Axis("Horizontal");
        if (h != 0f) ViewCamera.Main?.Get<CameraMovement>()?.Move(h == 1f);
    }

    void ShowMoney(float money)
    {
        // The text is built only when the amount changes; the label is still checked in case a text was set over it.
        if (money != shownMoneyValue || shownMoney.Length == 0)
        {
            shownMoneyValue = money;
            shownMoney = "$" + money.ToString("G7", CultureInfo.InvariantCulture);
        }
        if (GetLabel("money") is { } label && ReferenceEquals(label.Text, shownMoney)) return;
        SetText("money", shownMoney);
    }

    /// <summary>The top bar's hint on how to select; it goes once the player has selected.</summary>
    public const string DragHint = "controls_text";

    bool dragHintGone;

    public void HideDragHint()
    {
        if (dragHintGone) return;
        dragHintGone = true;
        HideDialog(DragHint);
    }

    /// <summary>The battle clock and the enemies left, rewritten only when they change; the income bar's fill.</summary>
    void ShowStatus(Game game)
    {
        var bar = Runtime.FindByName(IncomeBar)?.Get<UiImage>();
        if (bar is not null) bar.FillAmount = game.IncomeProgress;
        int second = (int)Math.Max(0, game.BattleSeconds);
        var language = LocalizationController.instance.Exists() ? LocalizationController.instance.language : Language.English;
        if (second == shownSecond && language == shownStatusIn) return;
        bool newLanguage = language != shownStatusIn;
        shownSecond = second;
        shownStatusIn = language;
        var culture = CultureInfo.InvariantCulture;
        int minutes = second / 60;
        SetText(ClockMinutes, minutes < TwoDigits.Length ? TwoDigits[minutes] : minutes.ToString(culture));
        SetText(ClockSeconds, TwoDigits[second % 60]);
        int enemies = game.GetUnitCountInTeam(game.playerTeam.Opposing(), SoldierType.Everything);
        if (enemies == shownEnemies && !newLanguage) return;
        shownEnemies = enemies;
        SetText(EnemiesText, Translate("Enemies left:") + " " + enemies.ToString(culture));
    }

    static readonly string[] TwoDigits = [.. Enumerable.Range(0, 60).Select(i => i.ToString("00", CultureInfo.InvariantCulture))];

    void SwitchPanels(Game game)
    {
        if (game.mapSelectMode != MapSelectMode.Nothing)
        {
            HideDialog("SoldierSpawn");
            HideDialog("SoldierActionWait");
            HideDialog("SelectedSoldierJobs");
        }
        else if (Selection?.selectedObjects.Count > 0)
        {
            HideDialog("SoldierSpawn");
            HideDialog("SoldierActionWait");
            ShowDialog("SelectedSoldierJobs");
        }
        else
        {
            HideDialog("SelectedSoldierJobs");
            if (!preparingSoldierAction) ShowDialog("SoldierSpawn");
        }
    }

    /// <summary>Rebuilds the kind dropdown from the selection: everything, then each kind in selection order.</summary>
    public void SetUnitSelectionDropdown()
    {
        var dropdown = Runtime.FindByName("UnitDropdown")?.Get<UiDropdown>();
        if (dropdown is null)
        {
            Log.Line("can't find UnitDropdown");
            return;
        }
        dropdown.RemoveAllValueChanged();
        dropdown.AddValueChanged(UnitSelectionDropdownValueChanged);
        dropdown.ClearOptions();
        dropdownKinds.Clear();
        dropdownKinds.Add(SoldierType.Everything);
        dropdown.Options.Add(KindNames.Of(SoldierType.Everything));
        foreach (var entry in Selection?.selectedObjects ?? [])
        {
            if (!entry.Exists() || entry.unit is not { } unit || dropdownKinds.Contains(unit.soldierType)) continue;
            dropdownKinds.Add(unit.soldierType);
            dropdown.Options.Add(KindNames.Of(unit.soldierType));
        }
        dropdown.SetValueWithoutNotify(0);
        dropdown.RefreshShownValue();
    }

    /// <summary>Applies a dropdown choice: the kind filter, which units glow, and which order buttons show.</summary>
    public void UnitSelectionDropdownValueChanged(int val)
    {
        var dropdown = Runtime.FindByName("UnitDropdown")?.Get<UiDropdown>();
        string shown = dropdown is not null && val >= 0 && val < dropdown.Options.Count ? dropdown.Options[val] : nameof(SoldierType.Everything);
        string english = LocalizationController.instance.Exists() ? LocalizationController.instance.FindEnglishOf(shown) : shown;
        selectedSoldierType = UnitKinds.Named(english)?.Type ?? SoldierType.Everything;

        var game = Game.instance;
        var selection = Selection;
        if (!game.Exists() || selection is null) return;
        var filtered = game.FilterSelectedUnits(selection.selectedObjects, selectedSoldierType);
        selection.SetSpecificUnitGlows(filtered);
        bool targetable = game.CheckSpesificSoldierTypesExists(filtered, TargetableKinds);
        if (targetable)
        {
            ShowDialog("targetableButtons");
            HideDialog("untargetableButtons");
        }
        else
        {
            HideDialog("targetableButtons");
            ShowDialog("untargetableButtons");
        }
    }

    /// <summary>Colours the speed button of the current game speed green and the others white (none while paused).</summary>
    public void UpdateTimeTravelUI()
    {
        highlightedScale = Runtime.Clock.TimeScale;
        string s = highlightedScale.ToString("G", CultureInfo.InvariantCulture);
        var container = Runtime.FindByName("time_travel_thing");
        if (container is null)
        {
            Log.Line("can't find time_travel_thing");
            return;
        }
        foreach (var child in container.Transform.Children)
        {
            var image = child.Object.Get<UiImage>();
            if (image is null) continue;
            image.Color = child.Object.Name.StartsWith(s, StringComparison.Ordinal) ? Green : White;
        }
    }

    Label? GetLabel(string name) => Runtime.FindByName(name)?.Get<Label>();
}
