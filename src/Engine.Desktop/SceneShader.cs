using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// A shader of the 3D pass: a directional light with ambient, distance fog (both per vertex),
/// texture offset and scale, and vertex colours; "lit" 0 turns the light off for unlit materials. It comes
/// with and without a texture, and either variant skinned: each vertex then rides one bone of a
/// matrix palette, its bone's index in the second texture coordinate.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    // Light and fog per vertex, folded into one multiply and one add: software GL pays for every
    // instruction of every pixel, and the scene's surfaces are flat or finely enough divided that
    // per-pixel diffuse light looks the same. Each vec4 passed on costs every vertex and triangle
    // its own copy and setup on the submitting thread, so the varyings are packed: plain colours
    // arrive whole, and the fog's share rides with the texture coordinates.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef SKINNED
        in vec2 vertexTexCoord2;
        // Three rows of each bone's object-space matrix.
        uniform vec4 bones[BONE_ROWS];
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 cameraPos;
        uniform float lit;
        #ifdef TEXTURED
        out vec3 fragTexFog;
        out vec4 fragMul;
        #else
        out vec4 fragColor;
        #endif
        void main()
        {
            #ifdef SKINNED
            int row = int(vertexTexCoord2.x + 0.5) * 3;
            vec4 bind = vec4(vertexPosition, 1.0);
            vec3 position = vec3(dot(bones[row], bind), dot(bones[row + 1], bind), dot(bones[row + 2], bind));
            vec3 normal = vec3(dot(bones[row].xyz, vertexNormal), dot(bones[row + 1].xyz, vertexNormal), dot(bones[row + 2].xyz, vertexNormal));
            #else
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
            #endif
            vec3 world = vec3(matModel * vec4(position, 1.0));
            vec3 light = vec3(1.0);
            if (lit > 0.5)
            {
                vec3 n = normalize(vec3(matNormal * vec4(normal, 0.0)));
                float diffuse = max(dot(n, -lightDir), 0.0);
                // A little light from below the horizon keeps shadowed sides from going flat.
                float sky = 0.5 + 0.5 * n.y;
                light = ambient * (0.75 + 0.25 * sky) + lightColor * diffuse;
            }
            float d = distance(world, cameraPos);
            float fog = fogParams.z > 0.5 ? clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) : 0.0;
            vec4 base = colDiffuse * vertexColor;
            #ifdef TEXTURED
            fragTexFog = vec3(vertexTexCoord * uvTransform.zw + uvTransform.xy, fog);
            fragMul = vec4(base.rgb * light * (1.0 - fog), base.a);
            #else
            fragColor = vec4(base.rgb * light * (1.0 - fog) + fogColor * fog, base.a);
            #endif
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    private const string FragmentSource = """
        #ifdef TEXTURED
        in vec3 fragTexFog;
        in vec4 fragMul;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        #else
        in vec4 fragColor;
        #endif
        out vec4 finalColor;
        void main()
        {
            #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexFog.xy);
            finalColor = vec4(texel.rgb * fragMul.rgb + fogColor * fragTexFog.z, texel.a * fragMul.a);
            #else
            // Sampling costs a software rasteriser more than all the rest: plain colours skip it.
            finalColor = fragColor;
            #endif
        }
        """;

    /// <summary>Bones a skinned variant takes; with the other uniforms this stays within the 1024 vertex components every GL 3.3 driver has.</summary>
    public const int MaxBones = 64;

    private int _locLightDir, _locLightColor, _locAmbient, _locFogColor, _locFogParams, _locCameraPos, _locLit, _locUv, _locBones;
    private int _locMvp, _locModel, _locNormal, _locColor, _locTexture;
    private readonly Vector4[] _boneRows;
    private float _lit = -1f;
    private Vector4 _uv = new(float.NaN);
    private Vector4 _color = new(float.NaN);
    private Matrix4x4 _mvp;
    private bool _modelIsIdentity;
    // Light, fog and eye of the camera being drawn, sent at this variant's first draw for it and only where changed.
    private readonly Vector3[] _frame = new Vector3[FrameValues];
    private readonly Vector3[] _frameSent = new Vector3[FrameValues];
    private readonly int[] _frameLocations = new int[FrameValues];
    private bool _framePending;
    private const int FrameValues = 6;

    public Shader Shader { get; private set; }
    public Raylib_cs.Material Material { get; private set; }

    public SceneShader(bool textured, bool skinned = false)
    {
        Textured = textured;
        Skinned = skinned;
        _boneRows = skinned ? new Vector4[MaxBones * 3] : [];
    }

    /// <summary>Samples the material's texture; the other variant draws plain colours.</summary>
    public bool Textured { get; }
    /// <summary>Moves each vertex with its bone's matrix (<see cref="SetBones"/>).</summary>
    public bool Skinned { get; }

    public unsafe void Load()
    {
        var header = "#version 330\n" + (Textured ? "#define TEXTURED\n" : "") + (Skinned ? $"#define SKINNED\n#define BONE_ROWS {MaxBones * 3}\n" : "");
        Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        _locLightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(Shader, "ambient");
        _locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _locFogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _locCameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        _locLit = Raylib.GetShaderLocation(Shader, "lit");
        _locUv = Raylib.GetShaderLocation(Shader, "uvTransform");
        _locBones = Skinned ? Raylib.GetShaderLocation(Shader, "bones") : -1;
        _locMvp = Raylib.GetShaderLocation(Shader, "mvp");
        _locModel = Raylib.GetShaderLocation(Shader, "matModel");
        _locNormal = Raylib.GetShaderLocation(Shader, "matNormal");
        _locColor = Raylib.GetShaderLocation(Shader, "colDiffuse");
        _locTexture = Raylib.GetShaderLocation(Shader, "texture0");
        var m = Raylib.LoadMaterialDefault();
        m.Shader = Shader;
        Material = m;
        _lit = -1f;
        _uv = new Vector4(float.NaN);
        _color = new Vector4(float.NaN);
        _mvp = default;
        _modelIsIdentity = false;
        _frameLocations[0] = _locLightDir; _frameLocations[1] = _locLightColor; _frameLocations[2] = _locAmbient;
        _frameLocations[3] = _locFogColor; _frameLocations[4] = _locFogParams; _frameLocations[5] = _locCameraPos;
        Array.Fill(_frameSent, new Vector3(float.NaN));
        _framePending = false;
        if (_locTexture >= 0) Raylib.SetShaderValue(Shader, _locTexture, 0, ShaderUniformDataType.Sampler2D);
    }

    /// <summary>
    /// Draws one GPU mesh at <paramref name="world"/> (row vectors) for the camera's
    /// <paramref name="viewProjection"/>. The program, texture and vertex array stay bound
    /// between draws, and a uniform is sent only when it changed: the software GL revalidates
    /// its whole state whenever a draw unbinds them, as raylib's own mesh drawing does.
    /// Call <see cref="EndPass"/> before anything else draws.
    /// </summary>
    public unsafe void Draw(in RMesh mesh, in Matrix4x4 world, bool worldIsIdentity, in Matrix4x4 viewProjection, Texture2D texture, Color color) =>
        Draw(mesh, world, worldIsIdentity, viewProjection, texture, color, 0, mesh.TriangleCount * 3);

    /// <summary>
    /// As <see cref="Draw(in RMesh, in Matrix4x4, bool, in Matrix4x4, Texture2D, Color)"/>, only the
    /// <paramref name="indexCount"/> indices from <paramref name="firstIndex"/>; where no vertex
    /// arrays exist the whole mesh is drawn.
    /// </summary>
    public unsafe void Draw(in RMesh mesh, in Matrix4x4 world, bool worldIsIdentity, in Matrix4x4 viewProjection, Texture2D texture, Color color,
        int firstIndex, int indexCount)
    {
        Rlgl.EnableShader(Shader.Id);
        if (_framePending) SendFrame();
        var c = new Vector4(color.R, color.G, color.B, color.A);
        if (c != _color)
        {
            _color = c;
            Rlgl.SetUniform(_locColor, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        Matrix4x4 mvp;
        if (worldIsIdentity)
        {
            mvp = viewProjection;
            if (!_modelIsIdentity)
            {
                Rlgl.SetUniformMatrix(_locModel, Matrix4x4.Identity);
                Rlgl.SetUniformMatrix(_locNormal, Matrix4x4.Identity);
                _modelIsIdentity = true;
            }
        }
        else
        {
            mvp = world * viewProjection;
            // GL multiplies column vectors: the transposes of our row-vector matrices.
            Rlgl.SetUniformMatrix(_locModel, Matrix4x4.Transpose(world));
            if (_locNormal >= 0)
            {
                // The inverse transpose of the model matrix, which for column vectors is our inverse.
                Matrix4x4.Invert(world, out var inverse);
                Rlgl.SetUniformMatrix(_locNormal, inverse);
            }
            _modelIsIdentity = false;
        }
        if (mvp != _mvp)
        {
            _mvp = mvp;
            Rlgl.SetUniformMatrix(_locMvp, Matrix4x4.Transpose(mvp));
        }
        if (Textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture.Id);
        }
        if (Rlgl.EnableVertexArray(mesh.VaoId)) Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
        else
        {
            // No vertex arrays here: raylib binds each buffer, then unbinds all.
            SetSurface(texture, color);
            Raylib.DrawMesh(mesh, Material, Matrix4x4.Transpose(world));
            _color = new Vector4(float.NaN);
            _mvp = default;
            _modelIsIdentity = false;
        }
    }

    /// <summary>Leaves GL as raylib expects it after the 3D pass's draws.</summary>
    public static void EndPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Light, fog and eye for one camera's pass.</summary>
    public void SetFrame(Light? light, Vector3 cameraPos)
    {
        Vector3 dir = light != null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var lc = light != null ? light.Color * light.Intensity : new Color(0.8f, 0.8f, 0.8f);
        var amb = light != null ? light.Ambient : new Color(0.4f, 0.4f, 0.45f);
        var fog = light?.FogColor ?? Color.White;
        var fogParams = light != null && light.FogEnd > 0f ? new Vector3(light.FogStart, light.FogEnd, 1f) : Vector3.Zero;
        _frame[0] = dir;
        _frame[1] = new Vector3(lc.R, lc.G, lc.B);
        _frame[2] = new Vector3(amb.R, amb.G, amb.B);
        _frame[3] = new Vector3(fog.R, fog.G, fog.B);
        _frame[4] = fogParams;
        _frame[5] = cameraPos;
        // Sent at the first draw: a variant nothing draws with costs nothing, and values as last sent cost nothing either.
        _framePending = true;
    }

    /// <summary>The frame's values that differ from those last sent; the program is bound.</summary>
    private unsafe void SendFrame()
    {
        _framePending = false;
        for (int i = 0; i < FrameValues; i++)
        {
            var v = _frame[i];
            if (v == _frameSent[i] || _frameLocations[i] < 0) continue;
            _frameSent[i] = v;
            Rlgl.SetUniform(_frameLocations[i], &v, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    public void SetLit(bool lit)
    {
        float v = lit ? 1f : 0f;
        if (v == _lit) return;
        _lit = v;
        Raylib.SetShaderValue(Shader, _locLit, v, ShaderUniformDataType.Float);
    }

    public void SetUvTransform(Vector2 offset, Vector2 scale)
    {
        var v = new Vector4(offset.X, offset.Y, scale.X, scale.Y);
        if (v == _uv) return;
        _uv = v;
        Raylib.SetShaderValue(Shader, _locUv, v, ShaderUniformDataType.Vec4);
    }

    /// <summary>The bone matrices of the next draw (row vectors, as System.Numerics has them); at most <see cref="MaxBones"/>.</summary>
    public void SetBones(ReadOnlySpan<Matrix4x4> bones)
    {
        int n = Math.Min(bones.Length, MaxBones);
        var rows = _boneRows;
        for (int i = 0; i < n; i++)
        {
            ref readonly var m = ref bones[i];
            rows[3 * i] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            rows[3 * i + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            rows[3 * i + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
        if (n > 0) Raylib.SetShaderValueV(Shader, _locBones, rows.AsSpan(0, 3 * n), ShaderUniformDataType.Vec4, 3 * n);
    }

    /// <summary>Texture and colour of the next draw, written into the raylib material's diffuse map.</summary>
    public unsafe void SetSurface(Texture2D texture, Color color)
    {
        var map = &Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = texture;
        var c = color.ToColor32();
        map->Color = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
    }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
