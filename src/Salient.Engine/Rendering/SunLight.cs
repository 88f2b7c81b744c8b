using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Rendering;

/// <summary>The one directional light: it shines along its object's forward axis. Without one, the scene is
/// lit from above and in front.</summary>
public sealed class SunLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Light that reaches every face, whichever way it points.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The light 3D scenes are lit by: the first running one in creation order.</summary>
    public static SunLight? Main => Hosting.Runtime.Current?.FindFirst<SunLight>();
}
