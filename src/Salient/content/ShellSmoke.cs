using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>The smoke a shell leaves along its arc: puffs dropped along the path that swell and thin out
/// over a few seconds, so the arc still reads for a moment after the shell has burst. Lives apart from the
/// shell and removes itself once the shell is gone and the last puff has faded. Every shell leaves one, so
/// the smoke and its puffs are a template whose spent copies are made over for the next shell.</summary>
public sealed class ShellSmoke : Component
{
    public const string TemplateName = "ShellSmoke";

    const int PuffCount = 100;
    const float DropInterval = 0.03f;
    const float PuffLife = 3f;

    static MeshData? puffMesh;

    readonly MeshVisual[] puffs = new MeshVisual[PuffCount];
    readonly float[] born = new float[PuffCount];
    int next;
    float lastDrop = float.NegativeInfinity;

    /// <summary>The shell followed; the smoke stops growing when it is gone.</summary>
    public SceneObject? shell;

    // Shells are made over too: the one followed is gone once it is in another life.
    int shellIncarnation;

    static MeshData PuffMesh => puffMesh ??= new ModelKit().Ball(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), Color.White, null, 6, 4).Build();

    /// <summary>Starts the smoke of <paramref name="followed"/>, which must be flying already.</summary>
    public static ShellSmoke Follow(SceneObject followed)
    {
        var runtime = followed.Runtime!;
        RegisterTemplate(runtime);
        var smoke = runtime.CreateFromTemplate(TemplateName).Get<ShellSmoke>()!;
        smoke.shell = followed;
        smoke.shellIncarnation = followed.Incarnation;
        return smoke;
    }

    /// <summary>Registers the smoke's template with the runtime unless it has it.</summary>
    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Templates.Contains(TemplateName)) runtime.Templates.Register(TemplateName, Template);
    }

    /// <summary>The smoke with its puffs, all hidden.</summary>
    public static SceneObject Template()
    {
        var root = new SceneObject(TemplateName) { ReusesCopies = true };
        var smoke = root.Add<ShellSmoke>();
        for (int i = 0; i < PuffCount; i++)
        {
            var puff = new SceneObject("Puff");
            puff.Transform.SetParent(root.Transform, false);
            var visual = puff.Add<MeshVisual>();
            visual.Mesh = PuffMesh;
            visual.Lit = false;
            visual.Visible = false;
            smoke.puffs[i] = visual;
            smoke.born[i] = float.NegativeInfinity;
        }
        return root;
    }

    protected override void OnFrame()
    {
        float now = (float)Runtime.Clock.Time;
        bool following = shell.Exists() && shell!.Incarnation == shellIncarnation;
        if (following && now - lastDrop >= DropInterval)
        {
            lastDrop = now;
            var puff = puffs[next];
            puff.Transform.Position = shell!.Transform.Position;
            born[next] = now;
            next = (next + 1) % PuffCount;
        }
        bool anyLeft = false;
        for (int i = 0; i < PuffCount; i++)
        {
            float age = now - born[i];
            var visual = puffs[i];
            if (age < 0f || age > PuffLife)
            {
                visual.Visible = false;
                continue;
            }
            anyLeft = true;
            float t = age / PuffLife;
            float size = 1.4f + 2.6f * t;
            visual.Visible = true;
            visual.Transform.LocalScale = new Vector3(size, size, size);
            visual.Tint = new Color(0.78f, 0.76f, 0.72f, 0.75f * (1f - t) * (1f - t));
        }
        if (!following && !anyLeft) Object.Destroy();
    }
}
