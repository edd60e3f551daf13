/*
 * Draws a fixed 3D scene with a UI layer over it, straight through raylib. The constructor does
 * the heavy work: it compiles the shader, builds the meshes, materials and textures, and lays out
 * the instance matrices, particles and UI rectangles in arrays. It therefore needs an open window,
 * as does Dispose, which frees the GPU objects. Frame replays those arrays in painter's order,
 * with background first, then instanced meshes, billboards and UI. Its time argument moves only
 * the particles, so the load stays the same from frame to frame.
 */
using System.Numerics;
using Raylib_cs;

namespace SlapDuel.RenderReference;

/// <summary>What a mid-duel frame holds, drawn with the window library's own calls.</summary>
internal sealed unsafe class ReferenceScene : IDisposable
{
    public const int Particles = 125;
    public const int UiQuads = 200;

    // crowd: low-detail spheres; arena: boxes; two fighters: detailed spheres
    private const int CrowdCount = 240;
    private const int BoxCount = 70;
    private const int FighterParts = 12;

    private readonly int _width;
    private readonly int _height;
    private readonly Mesh _crowdMesh;
    private readonly Mesh _boxMesh;
    private readonly Mesh _partMesh;
    /// <summary>
    /// One material per palette entry, and they share the single _lit shader, so uniforms set once
    /// per frame hold for them all.
    /// </summary>
    private readonly Material[] _materials;
    private readonly Shader _lit;
    private readonly int _lightDir, _lightColor, _ambient, _camPos, _rim, _fogColor, _fog;
    /// <summary>
    /// Outer index is the palette entry: _crowd[i] is drawn with _materials[i], so both arrays must
    /// keep the same length and order.
    /// </summary>
    private readonly Matrix4x4[][] _crowd;
    private readonly Matrix4x4[] _boxes;
    private readonly Matrix4x4[] _parts;
    private readonly Texture2D _spot;
    private readonly Texture2D _panel;
    private readonly Vector3[] _particleAt = new Vector3[Particles];
    private readonly Rectangle[] _ui = new Rectangle[UiQuads];
    private readonly Color[] _uiColor = new Color[UiQuads];
    private Camera3D _camera;

    private static readonly Color[] Palette =
    {
        new(240, 120, 90, 255), new(90, 170, 240, 255), new(250, 210, 80, 255), new(140, 220, 120, 255),
        new(230, 130, 210, 255), new(250, 250, 250, 255),
    };

    public ReferenceScene(int width, int height)
    {
        _width = width;
        _height = height;
        _lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        _lit.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_lit, "mvp");
        // An attribute location goes into the model-matrix slot here, not a uniform, because
        // DrawMeshInstanced feeds its per-instance matrices through that slot. The name must match
        // the input in LitVertex.
        _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_lit, "instanceTransform");
        _lit.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(_lit, "colDiffuse");
        _lightDir = Raylib.GetShaderLocation(_lit, "uLightDir");
        _lightColor = Raylib.GetShaderLocation(_lit, "uLightColor");
        _ambient = Raylib.GetShaderLocation(_lit, "uAmbient");
        _camPos = Raylib.GetShaderLocation(_lit, "uCamPos");
        _rim = Raylib.GetShaderLocation(_lit, "uRim");
        _fogColor = Raylib.GetShaderLocation(_lit, "uFogColor");
        _fog = Raylib.GetShaderLocation(_lit, "uFog");

        _crowdMesh = Raylib.GenMeshSphere(0.5f, 6, 7);
        _boxMesh = Raylib.GenMeshCube(1f, 1f, 1f);
        _partMesh = Raylib.GenMeshSphere(0.5f, 10, 10);
        _materials = new Material[Palette.Length];
        for (var i = 0; i < Palette.Length; i++)
        {
            _materials[i] = Raylib.LoadMaterialDefault();
            _materials[i].Shader = _lit;
            _materials[i].Maps[(int)MaterialMapIndex.Albedo].Color = Palette[i];
        }

        // the crowd in rows behind the ring, as wide as the view
        _crowd = new Matrix4x4[Palette.Length][];
        // An instanced draw takes one material, so the crowd is sorted into one list per colour:
        // 240 spheres over 6 colours give 6 draws of 40.
        var lists = new List<Matrix4x4>[Palette.Length];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<Matrix4x4>();
        for (var i = 0; i < CrowdCount; i++)
        {
            var row = i / 30;
            var col = i % 30;
            // Eight rows of thirty. Row 0 stands at y 0.4, z 6 and row 7 at y 3.55, z 10.9, so
            // rows behind rise above those in front; odd rows shift by half a column.
            var at = new Vector3(-7.5f + col * 0.52f + (row % 2) * 0.26f, 0.4f + row * 0.45f, 6f + row * 0.7f);
            var s = i % 3 == 0 ? new Vector3(0.35f) : new Vector3(0.45f, 0.7f, 0.45f);
            // Scale stands on the left because System.Numerics applies the left factor first;
            // swapped, the offset would be scaled as well. Gl transposes only the finished
            // product.
            lists[i % Palette.Length].Add(Gl(Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(at)));
        }
        for (var i = 0; i < lists.Length; i++) _crowd[i] = lists[i].ToArray();

        // the ring, the floor, the walls
        _boxes = new Matrix4x4[BoxCount];
        _boxes[0] = Gl(Matrix4x4.CreateScale(14f, 0.4f, 12f) * Matrix4x4.CreateTranslation(0f, -0.2f, 1f));
        _boxes[1] = Gl(Matrix4x4.CreateScale(30f, 14f, 0.4f) * Matrix4x4.CreateTranslation(0f, 5f, 12f));
        for (var i = 2; i < BoxCount; i++)
        {
            // The angle in radians places boxes 2 to 69 on an ellipse centred on x 0, z 2, with
            // radii 5 and 2.5. Their heights cycle from 0.3 to 1.5.
            var a = i * 0.37f;
            _boxes[i] = Gl(Matrix4x4.CreateScale(0.3f, 0.3f + (i % 5) * 0.3f, 0.3f) * Matrix4x4.CreateTranslation(MathF.Sin(a) * 5f, 0.3f, 2f + MathF.Cos(a) * 2.5f));
        }
        // two fighters of six round parts each
        _parts = new Matrix4x4[FighterParts];
        for (var i = 0; i < FighterParts; i++)
        {
            // Parts 0 to 5 form the left fighter and 6 to 11 the right one. Within each, part 0 is
            // the largest at 0.9, and odd parts sit 0.2 to the side.
            var side = i < FighterParts / 2 ? -1.3f : 1.3f;
            var k = i % (FighterParts / 2);
            _parts[i] = Gl(Matrix4x4.CreateScale(0.6f + (k == 0 ? 0.3f : 0f)) * Matrix4x4.CreateTranslation(side + (k % 2) * 0.2f, 0.4f + k * 0.42f, 1.5f));
        }
        Instances = CrowdCount + BoxCount + FighterParts;
        // Counts the instanced meshes only; the background, billboards and UI quads are left out
        // of both figures.
        Triangles = CrowdCount * _crowdMesh.TriangleCount + BoxCount * _boxMesh.TriangleCount + FighterParts * _partMesh.TriangleCount;

        // Fades from opaque white to transparent white, so the tint given at draw time sets the
        // colour and the fade only changes the opacity.
        var spot = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        _spot = Raylib.LoadTextureFromImage(spot);
        // The texture keeps its own copy on the GPU, so the image in main memory can go once it is
        // uploaded.
        Raylib.UnloadImage(spot);
        // a rounded panel with a border, as the UI's panels and buttons
        var panel = Raylib.GenImageColor(64, 64, new Color(0, 0, 0, 0));
        // Leaves a transparent margin of two texels on each side; the white fill lets each quad's
        // tint show unchanged.
        Raylib.ImageDrawRectangle(ref panel, 2, 2, 60, 60, Color.White);
        _panel = Raylib.LoadTextureFromImage(panel);
        Raylib.UnloadImage(panel);
        Raylib.SetTextureFilter(_panel, TextureFilter.Bilinear);

        // the UI covers about 375k pixels of a 540x960 frame, in a few large panels and many small items
        var scale = MathF.Sqrt(width * height / (540f * 960f));
        // The fixed seed repeats the layout on each run. UI quads and particles draw from the same
        // sequence, so another draw in the UI loop would also move the particles.
        var rnd = new Random(7);
        for (var i = 0; i < UiQuads; i++)
        {
            var large = i < 20;
            // At 540x960 the scale is 1: 20 quads of 150x66 and 180 of 36x27 add up to 372,960
            // pixels, overlaps counted twice. Both sides grow with the root of the frame's area,
            // so the covered share holds at other sizes.
            var w = (large ? 150f : 36f) * scale;
            var h = (large ? 66f : 27f) * scale;
            _ui[i] = new Rectangle(rnd.NextSingle() * (width - w), rnd.NextSingle() * (height - h), w, h);
            _uiColor[i] = Palette[i % Palette.Length];
        }
        for (var i = 0; i < Particles; i++) _particleAt[i] = new Vector3(rnd.NextSingle() * 4f - 2f, 0.5f + rnd.NextSingle() * 2.5f, 1f + rnd.NextSingle());

        _camera = new Camera3D(new Vector3(0f, 2.6f, -6.5f), new Vector3(0f, 1.6f, 3f), Vector3.UnitY, 52f, CameraProjection.Perspective);
    }

    // the window library reads its matrices the other way round
    private static Matrix4x4 Gl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public int Instances { get; }

    public int Triangles { get; }

    public void Frame(float time)
    {
        Raylib.BeginDrawing();
        Raylib.DrawRectangleGradientV(0, 0, _width, _height, new Color(255, 200, 130, 255), new Color(250, 140, 90, 255));

        Raylib.BeginMode3D(_camera);
        // Must come before the mesh draws, which read these uniforms.
        SetLighting();
        for (var i = 0; i < _crowd.Length; i++) Raylib.DrawMeshInstanced(_crowdMesh, _materials[i], _crowd[i], _crowd[i].Length);
        Raylib.DrawMeshInstanced(_boxMesh, _materials[1], _boxes, _boxes.Length);
        Raylib.DrawMeshInstanced(_partMesh, _materials[0], _parts, _parts.Length);
        for (var i = 0; i < Particles; i++)
        {
            var p = _particleAt[i];
            // p is a copy, so the stored position stays put and the bobbing cannot add up over
            // frames. The index shifts the phase, so neighbours move out of step, by at most 0.2
            // either way.
            p.Y += MathF.Sin(time * 2f + i) * 0.2f;
            Raylib.DrawBillboard(_camera, _spot, p, 0.35f, new Color(255, 240, 180, 200));
        }
        Raylib.EndMode3D();

        // Runs after EndMode3D because the rectangles are in screen pixels. They share one
        // texture, which lets raylib batch them.
        for (var i = 0; i < UiQuads; i++)
            Raylib.DrawTexturePro(_panel, new Rectangle(0, 0, 64, 64), _ui[i], Vector2.Zero, 0f, _uiColor[i]);
        Raylib.EndDrawing();
    }

    private void SetLighting()
    {
        // Points from the light towards the scene; the fragment shader negates it. It does not
        // normalise it, so unit length has to be ensured here.
        Set3(_lightDir, Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)));
        Set3(_lightColor, new Vector3(1f, 0.97f, 0.92f));
        Set3(_ambient, new Vector3(0.45f, 0.45f, 0.5f));
        Set3(_camPos, _camera.Position);
        Set3(_fogColor, new Vector3(0.98f, 0.55f, 0.35f));
        // Start and end distance of the fog. At distance 21 the vertex shader gets (21 - 12) / 18
        // = 0.5, times 0.85 = 0.425 of fog colour; beyond 30 it stays at 0.85.
        var fog = new Vector2(12f, 30f);
        Raylib.SetShaderValue(_lit, _fog, fog, ShaderUniformDataType.Vec2);
        // Scales the cube of one minus the normal's dot product with the view direction, so the
        // glow is nil on faces turned to the camera and full at the silhouette.
        Raylib.SetShaderValue(_lit, _rim, 0.35f, ShaderUniformDataType.Float);
    }

    private void Set3(int loc, Vector3 v) => Raylib.SetShaderValue(_lit, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // Program calls Dispose before closing the window, and its using statement calls it again
        // on return, when the GL context is gone. The flag turns that second call into a no-op.
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadTexture(_spot);
        Raylib.UnloadTexture(_panel);
        Raylib.UnloadMesh(_crowdMesh);
        Raylib.UnloadMesh(_boxMesh);
        Raylib.UnloadMesh(_partMesh);
        Raylib.UnloadShader(_lit);
    }

    private bool _disposed;

    /// <summary>
    /// The instance matrix moves the vertex into world space first, so mvp has to carry only view
    /// and projection. The normal leaves here unnormalised, and the fragment stage normalises it
    /// after interpolation.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 uCamPos;
        uniform vec2 uFog;
        out vec3 vNormal;
        out vec3 vView;
        out float vFog;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vNormal = mat3(instanceTransform) * vertexNormal;
            vView = uCamPos - world.xyz;
            float dist = length(vView);
            vFog = uFog.y > uFog.x ? clamp((dist - uFog.x) / (uFog.y - uFog.x), 0.0, 1.0) * 0.85 : 0.0;
            gl_Position = mvp * world;
        }
        """;

    // the game's surface lighting, term for term
    private const string LitFragment = """
        #version 330
        in vec3 vNormal;
        in vec3 vView;
        in float vFog;
        uniform vec4 colDiffuse;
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
            float w = clamp(dot(n, l) * 0.74 + 0.26, 0.0, 1.0);
            float diffuse = w * w * (3.0 - 2.0 * w);
            float ndh = max(dot(n, normalize(l + v)), 0.0);
            float s2 = ndh * ndh; float s4 = s2 * s2; float s8 = s4 * s4;
            float shine = s8 * s8 * 0.16;
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * uRim;
            vec3 ambient = uAmbient * (0.82 + 0.18 * n.y);
            vec3 lit = colDiffuse.rgb * (ambient + uLightColor * diffuse) + uLightColor * shine + rim * (0.55 + 0.45 * colDiffuse.rgb);
            finalColor = vec4(mix(lit, uFogColor, vFog), 1.0);
        }
        """;
}
