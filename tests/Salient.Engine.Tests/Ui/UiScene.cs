using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Engine.Tests.Ui;

/// <summary>UI tests share the window size and the text measure, which are process-wide.</summary>
[CollectionDefinition("Ui")]
public sealed class UiCollection;

/// <summary>A headless runtime with one screen canvas and helpers to press the pointer.</summary>
sealed class UiScene : IDisposable
{
    public UiScene(float width = 1280, float height = 720)
    {
        UiScreen.Size = new Vector2(width, height);
        Host = new HeadlessHost();
        CanvasObject = Runtime.CreateObject("Canvas");
        Canvas = UiBuilder.AddCanvas(CanvasObject);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>Moves the mouse to a window point (origin bottom left) and runs a frame.</summary>
    public void MoveTo(Vector2 point)
    {
        Runtime.Input.Raw.PointerPosition = point;
        Host.Step();
    }

    /// <summary>Presses and releases the mouse at a window point over two frames.</summary>
    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Press(Vector2 point)
    {
        Runtime.Input.Raw.PointerPosition = point;
        Runtime.Input.Raw.PointerHeld = true;
        Host.Step();
    }

    public void Release(Vector2 point)
    {
        Runtime.Input.Raw.PointerPosition = point;
        Runtime.Input.Raw.PointerHeld = false;
        Host.Step();
    }

    /// <summary>Clicks the centre of a widget's rectangle on screen.</summary>
    public void Click(Component widget) => Click(widget.Object.Get<UiRect>()!.ScreenBox.Center);

    public void Dispose()
    {
        UiScreen.Size = UiScreen.ReferenceSize;
        TextMeasure.Current = null!;
    }
}
