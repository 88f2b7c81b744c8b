/*
 * Compiles one GLSL program, wraps it in a raylib material and feeds it per-frame uniforms.
 * SceneRenderer checks IsValid, calls SetScene once per scene, then SetLit as batches change, and
 * passes Material to each instanced draw. The per-instance transforms and tints come from
 * InstanceBatch, whose packing the vertex shader undoes.
 */
using System.Numerics;
using Raylib_cs;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>The shader every mesh is drawn with: vertex colour times a per-instance tint, lit by one
/// directional light and ambient, with optional exponential fog. Instances carry their tint in the
/// otherwise constant last column of their transform, so one instanced call serves visuals of any tint.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// InstanceBatch writes the tint into M14 to M44 and then transposes, so here it sits in the
    /// fourth component of each column. It must be read before those components are reset to 0, 0,
    /// 0, 1, or the matrix would no longer be affine. Positions are in world space after the model
    /// step, so mvp adds only view and projection. The inverse transpose keeps normals
    /// perpendicular under uneven scaling.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Unlit instances skip both light and fog, and alpha is never altered by either. Fog keeps
    /// exp(-d²) of the surface colour: density 0.02 at distance 50 gives d = 1, so about 37%
    /// surface and 63% fog.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 color = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                float diffuse = max(dot(n, -lightDirection), 0.0);
                color = base.rgb * (ambientColor + lightColor * diffuse);
                if (fogDensity > 0.0)
                {
                    float d = fogDensity * length(fragWorld - cameraPosition);
                    color = mix(fogColor, color, clamp(exp(-d * d), 0.0, 1.0));
                }
            }
            finalColor = vec4(color, base.a);
        }
        """;

    readonly int lightDirection, lightColor, ambientColor, cameraPosition, fogColor, fogDensity, lit;
    Material material;

    public LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        unsafe
        {
            // DrawMeshInstanced binds the per-instance matrices to the attribute stored in this
            // slot, so it must hold the attribute's location, not a uniform's.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        lit = Raylib.GetShaderLocation(shader, "lit");
        // The default material's white diffuse colour reaches the shader as colDiffuse, leaving
        // vertex colour times tint unchanged.
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        IsValid = shader.Id != 0 && Raylib.IsShaderValid(shader);
    }

    /// <summary>False when the GPU refused the shader (the log says why).</summary>
    public bool IsValid { get; }

    public Material Material => material;

    /// <summary>
    /// The light vector points the way the light travels, since the shader negates it; it must not
    /// be zero, because normalizing that yields NaN. Colour alphas are ignored.
    /// </summary>
    public void SetScene(Vector3 light, Color lightTint, Color ambient, Vector3 camera, Color fog, float density)
    {
        var shader = material.Shader;
        Raylib.SetShaderValue(shader, lightDirection, Vector3.Normalize(light), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColor, new Vector3(lightTint.R, lightTint.G, lightTint.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColor, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, cameraPosition, camera, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogDensity, density, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The value persists across draws until set again, so callers need it only when the lighting
    /// mode changes.
    /// </summary>
    public void SetLit(bool on) => Raylib.SetShaderValue(material.Shader, lit, on ? 1 : 0, ShaderUniformDataType.Int);

    /// <summary>
    /// Unloading the material also unloads its custom shader, so this needs a live GL context.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadMaterial(material);
    }
}
