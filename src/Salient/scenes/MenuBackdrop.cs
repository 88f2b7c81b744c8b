/*
 * Builds the menu's 3D background and title in code. Build first sets the shared SceneLook, then
 * creates the camera and sun, then passes each generated mesh to Place, which makes one scene
 * object for it, and last adds a canvas holding the title. SandbagRow and Tree join several parts
 * into one mesh that stands on y = 0, so their callers only choose a spot on the ground.
 */
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Scenes;

/// <summary>The menu's titled background: a low-poly field with two trench lines under a hazy sky, seen
/// from behind the player's line, and the game's name on top.</summary>
public static class MenuBackdrop
{
    static readonly Color Grass = new(0.42f, 0.5f, 0.27f);
    static readonly Color Mud = new(0.36f, 0.29f, 0.2f);
    static readonly Color Sandbag = new(0.72f, 0.65f, 0.48f);
    static readonly Color Bark = new(0.3f, 0.22f, 0.15f);
    static readonly Color Leaves = new(0.25f, 0.38f, 0.2f);

    public static void Build(Runtime runtime)
    {
        // SceneLook is shared with the battle scene, which sets it too, so the reset has to come
        // before the values below.
        SceneLook.Reset();
        SceneLook.SkyGradient = true;
        SceneLook.SkyTop = new Color(0.42f, 0.55f, 0.72f);
        SceneLook.SkyHorizon = new Color(0.83f, 0.82f, 0.76f);
        // Fog in the horizon's colour lets the far field fade into the sky; SkyHorizon must be set
        // by now.
        SceneLook.FogColor = SceneLook.SkyHorizon;
        SceneLook.FogDensity = 0.018f;

        var camera = runtime.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(-3f, 7f, -16f);
        camera.Transform.LookAt(new Vector3(1f, 0f, 8f));
        camera.Add<ViewCamera>().FieldOfView = 55f;

        var sun = runtime.CreateObject("Sun");
        sun.Transform.Position = new Vector3(-20f, 30f, -10f);
        sun.Transform.LookAt(Vector3.Zero);
        sun.Add<SunLight>();

        Place(runtime, "Field", Meshes.Plane(600f, 600f, Grass), Vector3.Zero);
        foreach (float z in (float[])[0f, 14f])
        {
            // The strip is 0.1 thick around y = 0.02, so its top lies at 0.07, clear of the
            // field's plane at 0.
            Place(runtime, "Trench", Meshes.Box(new Vector3(40f, 0.1f, 2.2f), Mud), new Vector3(0f, 0.02f, z));
            Place(runtime, "Parapet", SandbagRow(38), new Vector3(0f, 0f, z + 1.6f));
        }
        // The fixed seed repeats the same layout at each build. Trees and craters draw from one
        // sequence, so an added draw shifts everything placed after it.
        var random = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // Even trees stand right and odd ones left, 12 to 30 from the middle, which keeps the
            // centre of the view open.
            var at = new Vector3(side * (12f + random.NextSingle() * 18f), 0f, -4f + random.NextSingle() * 40f);
            Place(runtime, "Tree", Tree(1.6f + random.NextSingle() * 1.4f), at);
        }
        for (int i = 0; i < 30; i++)
        {
            // A z from 3 to 12 keeps crater centres between the trenches at 0 and 14.
            var at = new Vector3(-20f + random.NextSingle() * 40f, 0.01f, 3f + random.NextSingle() * 9f);
            Place(runtime, "Crater", Meshes.Ring(0.3f, 0.9f + random.NextSingle(), 9, Mud), at);
        }

        var canvas = runtime.CreateObject("Title Canvas");
        UiBuilder.AddCanvas(canvas);
        canvas.Add<MenuCanvasFit>();
        var title = UiBuilder.AddLabel(canvas, "Title", "Salient", 100f, new Vector2(0f, 268f), new Vector2(900f, 120f));
        title.Color = new Color(0.16f, 0.14f, 0.1f);
        title.Bold = true;
        title.Alignment = TextAlignment.MiddleCenter;
        title.Object.Add<Salient.Ui.UILocalization>();
    }

    static void Place(Runtime runtime, string name, MeshData mesh, Vector3 position)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.Add<MeshVisual>().Mesh = mesh;
    }

    static MeshData SandbagRow(int count)
    {
        var bag = Meshes.Box(new Vector3(0.95f, 0.38f, 0.55f), Sandbag);
        var parts = new List<MeshPart>();
        for (int layer = 0; layer < 2; layer++)
            for (int i = 0; i < count - layer; i++)
            {
                // The upper layer has one bag fewer and shifts half a step, so its bags cover the
                // joints below: for 38, x runs from -19 to 18, then from -18.5 to 17.5.
                float x = (i - count / 2f + layer * 0.5f) * 1.0f;
                var shade = layer == 0 ? Color.White : new Color(1.05f, 1.05f, 1.02f);
                parts.Add(new MeshPart(bag, new Vector3(x, 0.19f + layer * 0.38f, layer * 0.08f), shade));
            }
        return Meshes.Combine(parts);
    }

    /// <summary>
    /// The trunk is half the height long and centred at a quarter of it, so its foot meets the
    /// ground: for height 2 it spans 0 to 1.
    /// </summary>
    static MeshData Tree(float height) => Meshes.Combine(
        new MeshPart(Meshes.Cylinder(0.18f, height * 0.5f, 6, Bark), new Vector3(0f, height * 0.25f, 0f), Color.White),
        new MeshPart(Meshes.Cone(height * 0.42f, height, 7, Leaves), new Vector3(0f, height, 0f), Color.White));
}
