/*
 * Checks that a soldier kind goes by one name in a given language wherever the battle screen shows
 * it. One ScreenFixture per case is taken through the spawn button, counter, tooltip, error
 * messages and unit dropdown, and the label texts are read back by object name.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Tests.Ui;

public sealed class KindNamesTests
{
    [Theory]
    [InlineData(Language.English, SoldierType.MachineGun, "Machine Gun")]
    [InlineData(Language.English, SoldierType.FortifiedMachineGun, "Fortified Machine Gun")]
    [InlineData(Language.Turkish, SoldierType.MachineGun, "Makineli Tüfek")]
    [InlineData(Language.Turkish, SoldierType.FortifiedMachineGun, "Tahkimli Makineli Tüfek")]
    [InlineData(Language.Turkish, SoldierType.Sniper, "Keskin Nişancı")]
    public void AKindHasOneNameOnItsButtonCounterTooltipMessagesAndTheKindList(Language language, SoldierType kind, string name)
    {
        using var screen = new ScreenFixture(language);
        string button = kind + "SpawnButton";
        Assert.Equal(name, screen.Runtime.FindByName(button)!.FindDescendant("Text")!.Get<Label>()!.Text);
        Assert.Equal(name, screen.TextOf(kind + "Count_caption"));

        screen.PointerAt(screen.ButtonCentre(button));
        screen.Battle.Step();
        Assert.StartsWith("<b>" + name + "</b>", screen.TextOf(SpawnTooltip.TextName));

        // With no money the click is refused, and the refusal has to name the kind.
        screen.Game.money[Team.Allies] = 0f;
        screen.ClickButton(button);
        // In English the name is followed directly by an exclamation mark, in Turkish by a space
        // and more words.
        Assert.Contains(name + (language == Language.English ? "!" : " "), screen.TextOf("error_text"));
        screen.Ui.SpawnLimitReachedText(kind);
        Assert.Contains(name, screen.TextOf("error_text"));

        // The box reaches 4 units to each side of the man, so the drag selects him and fills the
        // dropdown.
        screen.Place(new Vector3(10, 0, -40), kind);
        screen.Drag(new Vector3(6, 0, -44), new Vector3(14, 0, -36));
        var dropdown = screen.Runtime.FindByName("UnitDropdown")!.Get<UiDropdown>()!;
        // Option 0 stands for everything selected; the kinds start at 1.
        Assert.Equal(name, dropdown.Options[1]);
        screen.Ui.UnitSelectionDropdownValueChanged(1);
        Assert.Equal(kind, screen.Ui.selectedSoldierType);
    }
}
