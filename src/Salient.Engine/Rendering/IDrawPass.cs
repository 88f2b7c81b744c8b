using Salient.Engine.Hosting;

namespace Salient.Engine.Rendering;

/// <summary>Something the window host draws after the 3D scene, in ascending <see cref="Order"/>
/// (world-space canvases, then screen canvases); the overlay hooks come last.</summary>
public interface IDrawPass
{
    int Order { get; }

    /// <summary>Draws this pass; <paramref name="camera"/> is the camera the 3D scene was drawn through, if any.</summary>
    void Draw(Runtime runtime, ViewCamera? camera);
}
