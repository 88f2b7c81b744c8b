namespace Salient.Engine.Rendering;

/// <summary>The look of the whole 3D scene: the sky behind it and the fog over it. Scenes set it when they
/// are built; <see cref="Reset"/> brings back the defaults.</summary>
public static class SceneLook
{
    /// <summary>True draws a vertical gradient from <see cref="SkyTop"/> to <see cref="SkyHorizon"/> behind the
    /// scene; false clears to the camera's background colour.</summary>
    public static bool SkyGradient { get; set; }

    public static Color SkyTop { get; set; } = new(0.36f, 0.55f, 0.8f);

    public static Color SkyHorizon { get; set; } = new(0.78f, 0.84f, 0.88f);

    /// <summary>Fog fades distant faces into <see cref="FogColor"/>; density 0 turns it off.</summary>
    public static Color FogColor { get; set; } = new(0.72f, 0.76f, 0.8f);

    /// <summary>How quickly fog thickens with distance (exponential squared, per world unit).</summary>
    public static float FogDensity { get; set; }

    public static void Reset()
    {
        SkyGradient = false;
        SkyTop = new(0.36f, 0.55f, 0.8f);
        SkyHorizon = new(0.78f, 0.84f, 0.88f);
        FogColor = new(0.72f, 0.76f, 0.8f);
        FogDensity = 0f;
    }
}
