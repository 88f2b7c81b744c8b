/*
 * Turns float colour channels into raylib's bytes, rounded and held to 0–255, so 1.2 gives 255
 * instead of wrapping.
 */
namespace Salient.Engine.Ui;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
