using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Ui;

/// <summary>Draws the game's meshes and flat shapes into a picture on the CPU, for the tutorial's clips:
/// a perspective camera, one sun, flat shading, a depth buffer and light fog, then shapes on top in
/// picture pixels (origin top left). It renders at twice the picture's size and averages down, so
/// edges stay smooth.</summary>
public sealed class ClipCanvas
{
    const int Sampling = 2;
    static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.35f));

    readonly int width, height;
    readonly float[] color;
    readonly float[] depth;
    float[]? keptColor, keptDepth;
    bool hasKept;
    Matrix4x4 view;
    Vector3 eye;
    float focal;

    public ClipCanvas(int pictureWidth, int pictureHeight)
    {
        width = pictureWidth * Sampling;
        height = pictureHeight * Sampling;
        color = new float[width * height * 3];
        depth = new float[width * height];
    }

    static readonly Color DefaultSky = Color.FromBytes(170, 164, 148);
    const float DefaultFog = 0.012f;

    public Color Sky { get; set; } = DefaultSky;

    public float FogDensity { get; set; } = DefaultFog;

    /// <summary>Forgets the kept background and the sky and fog set, so one canvas (some 16 MB) serves clip
    /// after clip rather than each leaving its own behind.</summary>
    public void Reset()
    {
        hasKept = false;
        Sky = DefaultSky;
        FogDensity = DefaultFog;
    }

    /// <summary>Clears to the sky colour and looks from <paramref name="eye"/> at <paramref name="target"/>.</summary>
    public void Begin(Vector3 from, Vector3 target, float fieldOfViewDegrees)
    {
        eye = from;
        for (int i = 0; i < depth.Length; i++)
        {
            depth[i] = float.MaxValue;
            color[i * 3] = Sky.R;
            color[i * 3 + 1] = Sky.G;
            color[i * 3 + 2] = Sky.B;
        }
        var forward = Vector3.Normalize(target - eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        view = new Matrix4x4(
            right.X, up.X, forward.X, 0,
            right.Y, up.Y, forward.Y, 0,
            right.Z, up.Z, forward.Z, 0,
            -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), -Vector3.Dot(forward, eye), 1);
        focal = height / 2f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
    }

    /// <summary>Keeps what is drawn so far (the unchanging field) to start later frames from.</summary>
    public void KeepAsBackground()
    {
        keptColor ??= new float[color.Length];
        keptDepth ??= new float[depth.Length];
        Array.Copy(color, keptColor, color.Length);
        Array.Copy(depth, keptDepth, depth.Length);
        hasKept = true;
    }

    /// <summary>Starts a frame from the kept background, with the camera it was drawn with.</summary>
    public void RestoreBackground()
    {
        if (!hasKept || keptColor is null || keptDepth is null) return;
        Array.Copy(keptColor, color, color.Length);
        Array.Copy(keptDepth, depth, depth.Length);
    }

    /// <summary>Where a world point lands in picture pixels (origin top left).</summary>
    public Vector2 Project(Vector3 world)
    {
        var p = ToScreen(Vector3.Transform(world, view));
        return new Vector2(p.X, p.Y) / Sampling;
    }

    /// <summary>Draws a mesh placed by <paramref name="world"/>, its vertex colours times <paramref name="tint"/>.</summary>
    public void DrawMesh(MeshData mesh, Matrix4x4 world, Color tint)
    {
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            var a = Vector3.Transform(v[t[i]], world);
            var b = Vector3.Transform(v[t[i + 1]], world);
            var c = Vector3.Transform(v[t[i + 2]], world);
            var baseColor = (mesh.Colors.Count > t[i] ? mesh.Colors[t[i]] : Color.White) * tint;
            DrawTriangle(a, b, c, baseColor);
        }
    }

    void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Color baseColor)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return;
        normal = Vector3.Normalize(normal);
        var va = Vector3.Transform(a, view);
        var vb = Vector3.Transform(b, view);
        var vc = Vector3.Transform(c, view);
        if (va.Z < 0.2f || vb.Z < 0.2f || vc.Z < 0.2f) return;
        // Both sides are drawn; the side facing the camera is the one that is lit.
        if (Vector3.Dot(normal, eye - a) < 0) normal = -normal;
        float light = 0.58f + 0.5f * MathF.Max(0f, Vector3.Dot(normal, -SunDirection));
        float fog = 1f - MathF.Exp(-FogDensity * (va.Z + vb.Z + vc.Z) / 3f);
        var shaded = Color.Lerp(new Color(baseColor.R * light, baseColor.G * light, baseColor.B * light), Sky, fog);
        Fill(ToScreen(va), ToScreen(vb), ToScreen(vc), shaded, baseColor.A);
    }

    Vector3 ToScreen(Vector3 viewPoint) =>
        new(width / 2f + viewPoint.X / viewPoint.Z * focal, height / 2f - viewPoint.Y / viewPoint.Z * focal, viewPoint.Z);

    void Fill(Vector3 p0, Vector3 p1, Vector3 p2, Color shade, float alpha)
    {
        float area = Edge(p0, p1, p2.X, p2.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = Edge(p1, p2, px, py) / area, w1 = Edge(p2, p0, px, py) / area, w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * p0.Z + w1 * p1.Z + w2 * p2.Z;
                int i = y * width + x;
                if (z >= depth[i]) continue;
                if (alpha >= 0.99f) depth[i] = z;
                Blend(i, shade, alpha);
            }
    }

    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    void Blend(int i, Color c, float alpha)
    {
        int k = i * 3;
        color[k] += (c.R - color[k]) * alpha;
        color[k + 1] += (c.G - color[k + 1]) * alpha;
        color[k + 2] += (c.B - color[k + 2]) * alpha;
    }

    /// <summary>A filled rectangle in picture pixels, over everything drawn so far.</summary>
    public void FillRect(float x, float y, float w, float h, Color c)
    {
        int x0 = Math.Max(0, (int)(x * Sampling)), y0 = Math.Max(0, (int)(y * Sampling));
        int x1 = Math.Min(width, (int)((x + w) * Sampling)), y1 = Math.Min(height, (int)((y + h) * Sampling));
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
                Blend(py * width + px, c, c.A);
    }

    /// <summary>The outline of a rectangle, <paramref name="thickness"/> pixels wide.</summary>
    public void StrokeRect(float x, float y, float w, float h, float thickness, Color c)
    {
        FillRect(x, y, w, thickness, c);
        FillRect(x, y + h - thickness, w, thickness, c);
        FillRect(x, y + thickness, thickness, h - 2 * thickness, c);
        FillRect(x + w - thickness, y + thickness, thickness, h - 2 * thickness, c);
    }

    /// <summary>A filled disc, or a ring when <paramref name="inner"/> is above zero.</summary>
    public void FillCircle(Vector2 centre, float radius, Color c, float inner = 0f)
    {
        var s = centre * Sampling;
        float r = radius * Sampling, ri = inner * Sampling;
        int x0 = Math.Max(0, (int)(s.X - r)), x1 = Math.Min(width - 1, (int)(s.X + r) + 1);
        int y0 = Math.Max(0, (int)(s.Y - r)), y1 = Math.Min(height - 1, (int)(s.Y + r) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), s);
                if (d <= r && d >= ri) Blend(y * width + x, c, c.A);
            }
    }

    /// <summary>A filled polygon given clockwise or anticlockwise in picture pixels (convex or a fan).</summary>
    public void FillPolygon(Color c, params Vector2[] points)
    {
        for (int i = 1; i + 1 < points.Length; i++)
            FillFlat(points[0] * Sampling, points[i] * Sampling, points[i + 1] * Sampling, c);
    }

    void FillFlat(Vector2 a, Vector2 b, Vector2 d, Color c)
    {
        var p0 = new Vector3(a, 0); var p1 = new Vector3(b, 0); var p2 = new Vector3(d, 0);
        float area = Edge(p0, p1, p2.X, p2.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        int minX = Math.Max(0, (int)MathF.Min(a.X, MathF.Min(b.X, d.X))), maxX = Math.Min(width - 1, (int)MathF.Max(a.X, MathF.Max(b.X, d.X)) + 1);
        int minY = Math.Max(0, (int)MathF.Min(a.Y, MathF.Min(b.Y, d.Y))), maxY = Math.Min(height - 1, (int)MathF.Max(a.Y, MathF.Max(b.Y, d.Y)) + 1);
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float w0 = Edge(p1, p2, x + 0.5f, y + 0.5f) / area, w1 = Edge(p2, p0, x + 0.5f, y + 0.5f) / area;
                if (w0 >= 0 && w1 >= 0 && w0 + w1 <= 1) Blend(y * width + x, c, c.A);
            }
    }

    /// <summary>A straight stroke between two points.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color c)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-6f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2);
        FillPolygon(c, from + side, to + side, to - side, from - side);
    }

    /// <summary>Averages the samples down into the picture and marks it changed.</summary>
    public void CopyTo(Picture picture)
    {
        var pixels = picture.Pixels;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                float r = 0, g = 0, b = 0;
                for (int sy = 0; sy < Sampling; sy++)
                    for (int sx = 0; sx < Sampling; sx++)
                    {
                        int k = ((y * Sampling + sy) * width + x * Sampling + sx) * 3;
                        r += color[k]; g += color[k + 1]; b += color[k + 2];
                    }
                const float n = Sampling * Sampling;
                int o = (y * picture.Width + x) * 4;
                pixels[o] = ToByte(r / n);
                pixels[o + 1] = ToByte(g / n);
                pixels[o + 2] = ToByte(b / n);
                pixels[o + 3] = 255;
            }
        picture.MarkChanged();
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
