namespace Salient.Engine.Ui;

/// <summary>Where a canvas lives: over the window, or in the 3D scene.</summary>
public enum CanvasMode
{
    /// <summary>Covers the window; laid out on the reference size and scaled to the window.</summary>
    ScreenSpace,

    /// <summary>Placed in the world by its transform; drawn over the 3D scene at its projected place.</summary>
    WorldSpace,
}
