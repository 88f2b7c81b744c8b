using System.Numerics;

namespace Salient.Engine.Ui;

/// <summary>What drawing a world canvas needs of the camera: the projection to window pixels (origin
/// bottom left, z the distance in front), the size of the window, and the camera's right and up axes
/// for canvases that face it.</summary>
public readonly record struct UiCamera(Func<Vector3, Vector3> WorldToScreen, Vector3 Right, Vector3 Up, Vector2 ScreenSize);
