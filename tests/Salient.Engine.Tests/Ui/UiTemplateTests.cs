/*
 * Checks that copies of one widget template share no parts with it or with each other, though each
 * keeps the click actions the template had. The template is built outside the runtime, copied
 * twice under the canvas, and then one copy's slider and the other's button are used.
 */
using System.Numerics;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Engine.Tests.Ui;

[Collection("Ui")]
public sealed class UiTemplateTests
{
    [Fact]
    public void CopiesOfAWidgetTemplateWorkOnTheirOwnParts()
    {
        using var scene = new UiScene();
        var template = new SceneObject("ui/LevelButton");
        template.Add<UiRect>().Size = new Vector2(300, 100);
        var button = UiBuilder.AddButton(template, "Button", "Level", Vector2.Zero, new Vector2(120, 40));
        var slider = UiBuilder.AddSlider(template, "Slider", new Vector2(0, -40), new Vector2(120, 20));
        var templateClicks = 0;
        button.AddClick(() => templateClicks++);

        var first = scene.Runtime.CreateCopy(template, scene.CanvasObject);
        var second = scene.Runtime.CreateCopy(template, scene.CanvasObject);
        // Moved up by 200 so that the copies do not overlap and the click reaches only this one.
        second.Get<UiRect>()!.AnchoredPosition = new Vector2(0, 200);
        var copiedSlider = first.FindDescendant("Slider")!.Get<UiSlider>()!;
        copiedSlider.Value = 0.5f;

        Assert.Same(first.FindDescendant("Fill")!.Get<UiImage>(), copiedSlider.Fill);
        Assert.Equal(0.5f, copiedSlider.Fill!.FillAmount);
        Assert.Equal(0f, slider.Fill!.FillAmount);
        Assert.Equal(0f, second.FindDescendant("Slider")!.Get<UiSlider>()!.Fill!.FillAmount);

        var secondButton = second.FindDescendant("Button")!.Get<UiButton>()!;
        int secondClicks = 0;
        secondButton.AddClick(() => secondClicks++);
        scene.Click(secondButton);
        Assert.Equal((1, 1), (templateClicks, secondClicks));
        // This copy is never clicked, so the 1 counts its registered actions: the template's,
        // without the one added to the second copy.
        Assert.Equal(1, first.FindDescendant("Button")!.Get<UiButton>()!.ClickCount);
    }
}
