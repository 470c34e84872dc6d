using System.Numerics;
using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// The user interface's own vertex batch: quads collect in one array and go to the GPU in a single
/// draw per texture run (or clip change). Rounded, outlined and gradient rectangles are one quad
/// each, cut out by a distance field in the shader, instead of fans of thin triangles, which a
/// software rasteriser pays dearly for. Shape quads sample nothing, so they join whatever texture
/// run is open. A quad's <see cref="UiVertex.Shape"/> picks its kind: X above 0 a piece of a shape
/// cut out by the distance field, X below 0 a plain rectangle (just the gradient), X 0 textured
/// (Y above 0: with a shadow of the same texture, offset by Shape.ZW and tinted by Outline).
/// </summary>
internal sealed unsafe class UiQuadBatch : IDisposable
{
    public const int MaxQuads = 4096;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 inPosition;
        layout(location = 1) in vec2 inUv;
        layout(location = 2) in vec4 inColor;
        layout(location = 3) in vec4 inShape;
        layout(location = 4) in vec4 inOutline;
        uniform vec2 screenSize;
        out vec2 fragUv;
        out vec4 fragColor;
        flat out vec4 fragShape;
        flat out vec4 fragOutline;
        void main()
        {
            fragUv = inUv;
            fragColor = inColor;
            fragShape = inShape;
            fragOutline = inOutline;
            gl_Position = vec4(inPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - inPosition.y / screenSize.y * 2.0, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        flat in vec4 fragShape;
        flat in vec4 fragOutline;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            if (fragShape.x == 0.0)
            {
                vec4 t = texture(texture0, fragUv) * fragColor;
                if (fragShape.y > 0.0)
                {
                    // A text over its own shadow, sampled beside it: as if the shadow were drawn first.
                    vec4 s = texture(texture0, fragUv - fragShape.zw) * fragOutline;
                    float a = t.a + s.a * (1.0 - t.a);
                    vec3 rgb = t.rgb * t.a + s.rgb * s.a * (1.0 - t.a);
                    t = vec4(a > 0.0 ? rgb / a : rgb, a);
                }
                finalColor = t;
                return;
            }
            // A plain rectangle: the gradient alone.
            if (fragShape.x < 0.0)
            {
                finalColor = fragColor;
                return;
            }
            // Signed distance to the rounded rectangle's edge, negative inside.
            float r = fragShape.z;
            vec2 q = abs(fragUv) - fragShape.xy + r;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
            vec4 c = fragColor;
            if (fragShape.w > 0.0)
            {
                // The outline lies over the fill, as if drawn after it.
                float oa = fragOutline.a * clamp(d + fragShape.w + 0.5, 0.0, 1.0);
                float a = oa + c.a * (1.0 - oa);
                vec3 rgb = fragOutline.rgb * oa + c.rgb * c.a * (1.0 - oa);
                c = vec4(a > 0.0 ? rgb / a : rgb, a);
            }
            finalColor = vec4(c.rgb, c.a * clamp(0.5 - d, 0.0, 1.0));
        }
        """;

    private readonly UiVertex[] _vertices = new UiVertex[MaxQuads * 4];
    private Shader _shader;
    private int _locScreen, _locTexture;
    private uint _vao, _vbo, _ebo;
    private int _quads;
    private uint _texture;
    private Vector2 _screen;
    private RenderStats? _stats;
    private bool _uniformsSent;

    public bool Loaded => _vao != 0;
    /// <summary>Draws issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Load()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib falls back to its default shader, whose inputs differ from these vertices.
        if (_shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("The user-interface shader did not compile; the interface will not draw correctly.");
        _locScreen = Raylib.GetShaderLocation(_shader, "screenSize");
        _locTexture = Raylib.GetShaderLocation(_shader, "texture0");
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (UiVertex* v = _vertices) _vbo = Rlgl.LoadVertexBuffer(v, _vertices.Length * UiVertex.Size, true);
        Attribute(0, 2, GlFloat, false, 0);
        Attribute(1, 2, GlFloat, false, 8);
        Attribute(2, 4, GlUnsignedByte, true, 16);
        Attribute(3, 4, GlFloat, false, 20);
        Attribute(4, 4, GlUnsignedByte, true, 36);
        fixed (ushort* i = indices) _ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private static void Attribute(uint index, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, UiVertex.Size, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    public void Begin(Vector2 screen, RenderStats stats)
    {
        _screen = screen;
        _stats = stats;
        _quads = 0;
        _texture = 0;
        DrawCalls = 0;
        _uniformsSent = false;
    }

    /// <summary>Textured quads that follow sample this texture; a different one ends the run.</summary>
    public void UseTexture(uint id)
    {
        if (id == _texture) return;
        if (_quads > 0) Flush();
        _texture = id;
    }

    /// <summary>Shapes sample nothing: they only need some texture bound for the run they join.</summary>
    public void UseAnyTexture(uint fallback)
    {
        if (_texture == 0) _texture = fallback;
    }

    /// <summary>Room for <paramref name="quads"/> more quads, drawing what is queued if needed; the four vertices of the next quad.</summary>
    public Span<UiVertex> Reserve(int quads = 1)
    {
        if (_quads + quads > MaxQuads) Flush();
        var span = _vertices.AsSpan(_quads * 4, quads * 4);
        _quads += quads;
        return span;
    }

    /// <summary>Gives back quads reserved but not written.</summary>
    public void Unreserve(int quads) => _quads = Math.Max(0, _quads - quads);

    /// <summary>
    /// Draws what is queued. Program, vertex array and texture stay bound until <see cref="End"/>:
    /// the software GL revalidates its state whenever they are unbound and bound again, and binding
    /// what is already bound costs nothing, so anything drawn in between loses nothing.
    /// </summary>
    public void Flush()
    {
        if (_quads == 0 || !Loaded) { _quads = 0; return; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        if (!_uniformsSent)
        {
            // The program's own uniforms: nothing else in the frame changes them.
            var size = _screen;
            Rlgl.SetUniform(_locScreen, &size, (int)ShaderUniformDataType.Vec2, 1);
            int unit = 0;
            Rlgl.SetUniform(_locTexture, &unit, (int)ShaderUniformDataType.Int, 1);
            _uniformsSent = true;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        Rlgl.EnableVertexArray(_vao);
        fixed (UiVertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _quads * 4 * UiVertex.Size, 0);
        Rlgl.DrawVertexArrayElements(0, _quads * 6, null);
        _quads = 0;
        DrawCalls++;
        if (_stats != null) _stats.UiDrawCalls++;
    }

    /// <summary>Draws what is queued and leaves GL as raylib expects it.</summary>
    public void End()
    {
        Flush();
        if (DrawCalls == 0) return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _vao = _vbo = _ebo = 0;
        _shader = default;
    }
}
