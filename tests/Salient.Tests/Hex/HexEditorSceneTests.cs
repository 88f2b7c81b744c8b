/*
 * Drives the hex map editor's scene in a headless host, through its controls and through simulated
 * pointer input, and checks painting, saving, loading and leaving. The constructor swaps in
 * settings held in memory, registers the scene with storage in a temporary folder, loads it and
 * steps once; Dispose puts the settings back and deletes the folder. Pointer helpers change the
 * raw input and step the host, since input is seen a frame at a time. Cells are addressed as row *
 * 20 + column in a grid of 300.
 */
using Salient.Battle;
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Hex;

namespace Salient.Tests.Hex;

public sealed class HexEditorSceneTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test its own folder, so no test opens on a map another has saved.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "salient-hex-scene-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host = new();

    readonly Engine.Data.MemorySettingsStore settings = new();
    /// <summary>
    /// The settings are static and outlive this class, so the former value is kept here, before the
    /// constructor replaces it.
    /// </summary>
    readonly Engine.Data.ISettingsStore? formerSettings = Salient.Battle.GameServices.Settings;

    public HexEditorSceneTests()
    {
        Salient.Battle.GameServices.Settings = settings;
        var storage = new HexMapStorage(Path.Combine(folder, HexMapStorage.FileName));
        // The builder captures the storage, so reloading the scene later reads the same file that
        // the earlier one saved.
        host.Runtime.Scenes.Register(HexEditorScene.Index, HexEditorScene.Name, r => HexEditorScene.Build(r, storage));
        host.Runtime.LoadSceneNow(HexEditorScene.Name);
        host.Step();
    }

    /// <summary>
    /// Loads the scene anew within the same host, as if the player had left and come back; what
    /// survives has to come from the file or the settings.
    /// </summary>
    void Reopen()
    {
        host.Runtime.LoadSceneNow(HexEditorScene.Name);
        host.Step();
    }

    Vector2 ScreenOf(HexCell cell)
    {
        var p = ViewCamera.Main!.WorldToScreen(cell.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A full click takes three frames: pointer moved over the control, pressed, released. Unlike
    /// calling Click on the button, this also tests that the control can be reached at its place on
    /// screen.
    /// </summary>
    void ClickOn(string name)
    {
        var raw = host.Runtime.Input.Raw;
        raw.PointerPosition = Control<UiRect>(name).ScreenBox.Center;
        host.Step();
        raw.PointerHeld = true;
        host.Step();
        raw.PointerHeld = false;
        host.Step();
    }

    /// <summary>
    /// The pointer stays held from the first cell to the last with one frame for each, so the
    /// editor sees one stroke. Two cells far apart make a jump within a single frame.
    /// </summary>
    void PaintStroke(params HexCell[] through)
    {
        var raw = host.Runtime.Input.Raw;
        raw.PointerHeld = true;
        foreach (var cell in through)
        {
            raw.PointerPosition = ScreenOf(cell);
            host.Step();
        }
        raw.PointerHeld = false;
        host.Step();
    }

    /// <summary>
    /// The folder may never have been created, as a test that saves nothing leaves none behind, and
    /// deleting a missing folder throws.
    /// </summary>
    public void Dispose()
    {
        Salient.Battle.GameServices.Settings = formerSettings!;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// These are looked up on each use, because Reopen replaces the scene's objects and a stored
    /// reference would point at the old ones.
    /// </summary>
    HexMapEditor Editor => host.Runtime.FindFirst<HexMapEditor>()!;
    HexGrid Grid => host.Runtime.FindFirst<HexGrid>()!;
    T Control<T>(string name) where T : class => host.Runtime.FindByName(name)!.Get<T>()!;
    string Status => Control<Label>(HexEditorInterface.StatusTextName).Text;

    [Fact]
    public void TheSceneHoldsAGridACameraRigAndAnEditorWithTheTeamPalette()
    {
        Assert.Equal(300, Grid.Cells.Count);
        Assert.NotNull(host.Runtime.FindFirst<HexMapCamera>());
        Assert.Equal(HexEditorScene.Palette, Editor.Colors);
        Assert.Equal(Team.Allies, Editor.TeamOf(Editor.Colors[0]));
        Assert.Equal(Team.Axis, Editor.TeamOf(Editor.Colors[1]));
    }

    [Fact]
    public void TheControlsDriveTheEditor()
    {
        Control<UiButton>("palette_1").Click();
        Assert.Equal(Editor.Colors[1], Editor.ActiveColor);
        Control<UiButton>("palette_none").Click();
        Assert.False(Editor.ApplyColor);

        Control<UiSlider>("elevation_slider").Value = 4f;
        Control<UiSlider>("brush_slider").Value = 2f;
        Control<UiToggle>("elevation_toggle").IsOn = false;
        Control<UiToggle>("labels_toggle").IsOn = true;

        Assert.Equal(4, Editor.ActiveElevation);
        Assert.Equal(2, Editor.BrushSize);
        Assert.False(Editor.ApplyElevation);
        Assert.All(Grid.Chunks, c => Assert.True(c.ShowsUI));
        Assert.Equal("Height: 4", Control<Label>("elevation_slider_text").Text);
    }

    [Fact]
    public void SaveAndLoadButtonsKeepThePaintedMapAndReportOnScreen()
    {
        Control<UiSlider>("elevation_slider").Value = 3f;
        Editor.EditCells(Grid.Cells[42]);
        Control<UiButton>("save_button").Click();
        Assert.Contains("Map saved", Status);

        Control<UiButton>("palette_2").Click();
        // The third palette entry clears: painting with it sends the cell to the cleared elevation
        // instead of the slider's 3, so the load afterwards has a real change to undo.
        Editor.EditCells(Grid.Cells[42]);
        Assert.Equal(HexMapEditor.ClearedElevation, Grid.Cells[42].Elevation);

        Control<UiButton>("load_button").Click();
        // A question panel counts as shown when its anchored position is zero; an answered one is
        // expected to be somewhere else.
        Assert.Equal(Vector2.Zero, Control<UiRect>(HexEditorInterface.LoadQuestionName).AnchoredPosition);
        Control<UiButton>("hex_load_confirm").Click();
        Assert.Contains("Map loaded", Status);
        Assert.Equal(3, Grid.Cells[42].Elevation);
        Assert.Equal(Team.Allies, Grid.Cells[42].Team);
    }

    [Fact]
    public void HoldingThePointerOnTheTerrainPaintsTheCellUnderIt()
    {
        // Row 7, column 10, which is index 150, near the middle of the grid. Its screen position
        // is taken before painting raises it.
        var cell = Grid.Cells[7 * 20 + 10];
        var screen = ViewCamera.Main!.WorldToScreen(cell.Transform.Position);
        Control<UiSlider>("elevation_slider").Value = 2f;

        host.Runtime.Input.Raw.PointerPosition = new Vector2(screen.X, screen.Y);
        host.Runtime.Input.Raw.PointerHeld = true;
        host.Step();

        Assert.Equal(Team.Allies, cell.Team);
        Assert.Equal(2, cell.Elevation);
        // Exactly one cell may change, which shows that the default brush covers a single cell.
        Assert.Single(Grid.Cells, c => c.Team != Team.Unknown);
    }

    [Fact]
    public void HoldingThePointerOverThePanelPaintsNothing()
    {
        var panelButton = Control<UiRect>("palette_1").ScreenBox;
        host.Runtime.Input.Raw.PointerPosition = panelButton.Center;
        host.Runtime.Input.Raw.PointerHeld = true;
        host.Step();
        host.Step();

        Assert.All(Grid.Cells, c => Assert.Equal(Team.Unknown, c.Team));
    }

    [Fact]
    public void AFastStrokeLeavesNoGapBetweenTheCellsItCrossesInOneFrame()
    {
        // Eleven cells apart in one frame, both clear of the side panel.
        PaintStroke(Grid.Cells[7 * 20 + 5], Grid.Cells[7 * 20 + 16]);

        // Only the two end cells were pointed at, so those between must be filled in by the
        // editor. Columns 5 to 16 make 12 cells, and the count below rules out stray ones.
        for (int x = 5; x <= 16; x++) Assert.Equal(Team.Allies, Grid.Cells[7 * 20 + x].Team);
        Assert.Equal(12, Grid.Cells.Count(c => c.Team != Team.Unknown));
    }

    [Theory]
    [InlineData("hex_leave_panel_stay", false, false)]
    [InlineData("hex_leave_discard", true, false)]
    [InlineData("hex_leave_save", true, true)]
    public void LeavingWithUnsavedPaintingAsksFirst(string answer, bool leaves, bool saved)
    {
        // Leaving loads scene 0, so an empty one is registered to give the button somewhere to go.
        host.Runtime.Scenes.Register(0, "Menu", _ => { });
        PaintStroke(Grid.Cells[42]);
        Assert.True(Editor.HasUnsavedChanges);

        ClickOn("menu_button");
        Assert.Equal(HexEditorScene.Name, host.Runtime.ActiveScene!.Name);
        Assert.Equal(Vector2.Zero, Control<UiRect>(HexEditorInterface.LeavePanelName).AnchoredPosition);

        ClickOn(answer);
        // A further frame lets a requested scene change take effect before the active scene is
        // read.
        host.Step();

        Assert.Equal(leaves ? "Menu" : HexEditorScene.Name, host.Runtime.ActiveScene!.Name);
        Assert.Equal(saved, File.Exists(Path.Combine(folder, HexMapStorage.FileName)));
        if (!leaves) Assert.Equal(Team.Allies, Grid.Cells[42].Team);
    }

    [Theory]
    [InlineData("hex_load_confirm", true)]
    [InlineData("hex_load_panel_stay", false)]
    public void LoadingOverUnsavedPaintingAsksFirst(string answer, bool loads)
    {
        // The blank map is saved first, so that loading has a file to read and a confirmed load
        // visibly turns the painted cell back to Unknown.
        ClickOn("save_button");
        PaintStroke(Grid.Cells[42]);

        ClickOn("load_button");
        // Pressing the button must only raise the question; the painting has to survive until the
        // answer.
        Assert.Equal(Team.Allies, Grid.Cells[42].Team);
        Assert.Equal(Vector2.Zero, Control<UiRect>(HexEditorInterface.LoadQuestionName).AnchoredPosition);
        ClickOn(answer);

        Assert.Equal(loads ? Team.Unknown : Team.Allies, Grid.Cells[42].Team);
        Assert.Equal(!loads, Editor.HasUnsavedChanges);
        Assert.NotEqual(Vector2.Zero, Control<UiRect>(HexEditorInterface.LoadQuestionName).AnchoredPosition);
    }

    [Fact]
    public void TheEditorReopensOnTheSavedMapWithItsHeightAndNamesTheFileBriefly()
    {
        host.Runtime.Scenes.Register(0, "Menu", _ => { });
        Control<UiSlider>("elevation_slider").Value = 4f;
        PaintStroke(Grid.Cells[42]);
        ClickOn("save_button");
        Assert.Equal("Map saved to hex-map.txt.", Status);
        Assert.False(Editor.HasUnsavedChanges);

        Reopen();

        Assert.Equal((4, Team.Allies), (Grid.Cells[42].Elevation, Grid.Cells[42].Team));
        Assert.Equal("Map loaded from hex-map.txt.", Status);
        // The height is 4 both in the map and on the slider, and the editor's active elevation
        // must agree, or the next stroke would paint at another height than the one displayed.
        Assert.Equal(4f, Control<UiSlider>("elevation_slider").Value);
        Assert.Equal(4, Editor.ActiveElevation);
        Assert.False(Editor.HasUnsavedChanges);
        // With nothing unsaved, the menu button leaves without asking, so no answer is clicked
        // here.
        ClickOn("menu_button");
        host.Step();
        Assert.Equal("Menu", host.Runtime.ActiveScene!.Name);
    }

    [Fact]
    public void TheMenuButtonGoesBackToSceneZero()
    {
        bool built = false;
        // The builder sets the flag, which proves that scene 0 was really built and not merely
        // named as active.
        host.Runtime.Scenes.Register(0, "Menu", _ => built = true);

        Control<UiButton>("menu_button").Click();
        host.Step();
        host.Step();

        Assert.True(built);
        Assert.Equal(0, host.Runtime.ActiveScene!.Index);
    }
}
