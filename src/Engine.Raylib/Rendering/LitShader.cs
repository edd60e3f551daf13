/*
 * Compiles one shader program for instanced meshes and sets its per-camera uniforms. The
 * constructor builds the program and looks up the uniform locations; Begin binds it and uploads
 * the camera, light and fog values; mesh draws then use it until End unbinds it. What differs per
 * object (matrix, colour, emissive flag, normal vectors) arrives as vertex attributes from
 * InstanceStream, so many objects share a draw without uniform changes between them.
 */
using System.Numerics;
using Raylib_cs;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>
/// Our lit surface shader: soft wrapped diffuse from one directional light, sky/ground ambient, a soft rim on the
/// silhouettes, a small plastic highlight and distance fog; emissive surfaces show their colour as it is.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Locations 6 to 14 must match InstanceStream: the matrix fills 6 to 9, colour is 10, flags 11
    /// and the normal vectors 12 to 14. Changing the Instance layout means changing both. Position
    /// and normal carry no location here; raylib binds those names to 0 and 2, where GpuMesh puts
    /// its buffers.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 6) in mat4 iModel;
        layout(location = 10) in vec4 iColor;
        layout(location = 11) in vec4 iFlags;
        layout(location = 12) in vec4 iNormalX;
        layout(location = 13) in vec4 iNormalY;
        layout(location = 14) in vec4 iNormalZ;
        uniform mat4 uViewProj;
        uniform vec3 uCamPos;
        uniform vec2 uFog;
        out vec3 vNormal;
        out vec3 vView;
        out float vFog;
        out vec4 vColor;
        out float vEmissive;
        void main()
        {
            vec4 world = iModel * vec4(vertexPosition, 1.0);
            vNormal = mat3(iNormalX.xyz, iNormalY.xyz, iNormalZ.xyz) * vertexNormal;
            vView = uCamPos - world.xyz;
            float dist = length(vView);
            vFog = uFog.y > uFog.x ? clamp((dist - uFog.x) / (uFog.y - uFog.x), 0.0, 1.0) * 0.85 : 0.0;
            vColor = iColor;
            vEmissive = iFlags.x;
            gl_Position = uViewProj * world;
        }
        """;

    // kept lean on purpose: in software GL every instruction here runs for every covered pixel
    private const string Fragment = """
        #version 330
        in vec3 vNormal;
        in vec3 vView;
        in float vFog;
        in vec4 vColor;
        in float vEmissive;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform float uRim;
        uniform vec3 uFogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(vNormal);
            vec3 v = normalize(vView);
            vec3 l = -uLightDir;
            // wrapped diffuse keeps the shadow side soft, as toys under studio light
            float w = clamp(dot(n, l) * 0.74 + 0.26, 0.0, 1.0);
            float diffuse = w * w * (3.0 - 2.0 * w);
            float ndh = max(dot(n, normalize(l + v)), 0.0);
            float s2 = ndh * ndh; float s4 = s2 * s2; float s8 = s4 * s4;
            float shine = s8 * s8 * 0.16;
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * uRim;
            vec3 ambient = uAmbient * (0.82 + 0.18 * n.y);
            vec3 lit = vColor.rgb * (ambient + uLightColor * diffuse) + uLightColor * shine + rim * (0.55 + 0.45 * vColor.rgb);
            vec3 c = mix(lit, vColor.rgb, vEmissive);
            finalColor = vec4(mix(c, uFogColor, vFog), vColor.a);
        }
        """;

    private readonly Shader _shader;
    /// <summary>
    /// Locations stay fixed once the program is linked, so one lookup serves each later Begin.
    /// </summary>
    private readonly int _viewProj, _lightDir, _lightColor, _ambient, _camPos, _rim, _fogColor, _fog;

    public LitShader()
    {
        _shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (!RL.IsShaderValid(_shader)) throw new InvalidOperationException("the lit shader did not compile");
        _viewProj = Loc("uViewProj");
        _lightDir = Loc("uLightDir");
        _lightColor = Loc("uLightColor");
        _ambient = Loc("uAmbient");
        _camPos = Loc("uCamPos");
        _rim = Loc("uRim");
        _fogColor = Loc("uFogColor");
        _fog = Loc("uFog");
    }

    /// <summary>
    /// The name must match the GLSL text exactly. An unknown or optimised-out uniform gives -1, and
    /// GL silently ignores values set there.
    /// </summary>
    private int Loc(string name) => RL.GetShaderLocation(_shader, name);

    public uint Id => _shader.Id;

    /// <summary>Binds the shader and sets what is the same for a whole camera.</summary>
    public void Begin(in Matrix4x4 viewProj, Vector3 camPos, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, float rim, Vector3 fogColor, Vector2 fog)
    {
        // Must come first, since uniforms are written to the bound program.
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProj, GlMatrix.ToRl(viewProj));
        Set3(_camPos, camPos);
        // Points the way the light travels; the shader negates it and does not normalise it, so
        // pass a unit vector. A surface side-on to the light (dot 0) still gets w = 0.26, a
        // diffuse of about 0.17.
        Set3(_lightDir, lightDir);
        Set3(_lightColor, lightColor);
        // Scaled by the normal's height: full strength facing up, 0.64 of it facing down.
        Set3(_ambient, ambient);
        Set3(_fogColor, fogColor);
        var f = fog;
        // X is the distance where fog starts, Y where it peaks; Y not above X turns it off. With
        // (10, 30), a vertex 20 away gets 0.5 * 0.85 = 0.425, and the 0.85 cap keeps some surface
        // colour at any distance.
        Rlgl.SetUniform(_fog, &f, (int)ShaderUniformDataType.Vec2, 1);
        // Strength of the edge glow, which grows with the cube of how far the surface turns from
        // the camera; 0 removes it.
        var r = rim;
        Rlgl.SetUniform(_rim, &r, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>
    /// Static because unbinding concerns whichever program is bound, not this instance.
    /// </summary>
    public static void End() => Rlgl.DisableShader();

    /// <summary>
    /// The parameter is a copy on the stack, so its address can be taken without pinning.
    /// </summary>
    private static void Set3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>
    /// Needs the GL context, so call it before the window closes.
    /// </summary>
    public void Dispose() => RL.UnloadShader(_shader);
}
