namespace Salient.Engine.Rendering;

/// <summary>The lens of a camera: orthographic or perspective, the field of view or half height, the clip planes.</summary>
public readonly record struct ProjectionSettings(bool Orthographic, float FieldOfView, float OrthographicSize, float Near, float Far);
