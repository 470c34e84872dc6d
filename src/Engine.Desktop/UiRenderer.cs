using System.Numerics;
using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Draws the user interface's draw list over the 3D picture, in list order: rectangles with
/// vertical gradients, rounded corners and outlines (one quad each), images with a texture
/// rectangle and a fill amount, single-line texts and clip rectangles. Everything goes into one
/// quad batch, so a run of commands on one texture, with any shapes among them, is one draw call.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const int MaxClipDepth = 32;
    private readonly GpuCache _cache;
    private readonly FontLibrary _fonts;
    private readonly UiQuadBatch _batch = new();
    private readonly UiRect[] _clips = new UiRect[MaxClipDepth];
    private int _clipDepth;

    public UiRenderer(GpuCache cache, FontLibrary fonts)
    {
        _cache = cache;
        _fonts = fonts;
    }

    public void Load() => _batch.Load();

    public void Draw(UiDrawList list, Vector2 screen, RenderStats stats)
    {
        if (!_batch.Loaded) Load();
        _clipDepth = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _batch.Begin(screen, stats);
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Rect: DrawRect(in c); break;
                case UiDrawKind.Image: DrawImage(in c); break;
                case UiDrawKind.Text: DrawText(in c); break;
                case UiDrawKind.PushClip: PushClip(c.Rect, screen); break;
                case UiDrawKind.PopClip: PopClip(screen); break;
            }
        }
        _batch.Flush();
        if (_clipDepth > 0) { Raylib.EndScissorMode(); _clipDepth = 0; }
    }

    // ---------------- clipping ----------------

    private void PushClip(UiRect r, Vector2 screen)
    {
        _batch.Flush();
        if (_clipDepth > 0) r = Intersect(r, _clips[Math.Min(_clipDepth, MaxClipDepth) - 1]);
        if (_clipDepth < MaxClipDepth) _clips[_clipDepth] = r;
        _clipDepth++;
        ApplyClip(screen);
    }

    private void PopClip(Vector2 screen)
    {
        if (_clipDepth == 0) return;
        _batch.Flush();
        _clipDepth--;
        if (_clipDepth == 0) Raylib.EndScissorMode();
        else ApplyClip(screen);
    }

    private void ApplyClip(Vector2 screen)
    {
        var r = _clips[Math.Min(_clipDepth, MaxClipDepth) - 1];
        int x = (int)MathF.Floor(Math.Clamp(r.X, 0, screen.X));
        int y = (int)MathF.Floor(Math.Clamp(r.Y, 0, screen.Y));
        int w = Math.Max(0, (int)MathF.Ceiling(Math.Clamp(r.Right, 0, screen.X)) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(Math.Clamp(r.Bottom, 0, screen.Y)) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static UiRect Intersect(UiRect a, UiRect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.Right, b.Right), btm = MathF.Min(a.Bottom, b.Bottom);
        return new UiRect(x, y, MathF.Max(0, r - x), MathF.Max(0, btm - y));
    }

    // ---------------- rectangles ----------------

    private void DrawRect(in UiDrawCommand c)
    {
        var r = c.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        bool fill = c.ColorTop.A > 0f || c.ColorBottom.A > 0f;
        bool outline = c.OutlineWidth > 0f && c.OutlineColor.A > 0f;
        if (!fill && !outline) return;
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        float radius = Math.Clamp(c.CornerRadius, 0f, half);
        float width = outline ? MathF.Min(c.OutlineWidth, half) : 0f;
        Shape(r, fill ? c.ColorTop : Color.Clear, fill ? c.ColorBottom : Color.Clear, radius, width, outline ? c.OutlineColor : Color.Clear);
    }

    /// <summary>One quad whose fragments the shader keeps inside the rounded rectangle; the outline lies inward from the edge.</summary>
    private void Shape(UiRect r, Color top, Color bottom, float radius, float outlineWidth, Color outlineColor)
    {
        _batch.UseAnyTexture(_cache.WhiteTexture.Id);
        var v = _batch.Reserve();
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        var shape = new Vector4(hw, hh, radius, outlineWidth);
        uint t = Pack(top), b = Pack(bottom), o = Pack(outlineColor);
        v[0] = new UiVertex { Position = new(r.X, r.Y), Color = t, Local = new(-hw, -hh), Shape = shape, Outline = o };
        v[1] = new UiVertex { Position = new(r.X, r.Bottom), Color = b, Local = new(-hw, hh), Shape = shape, Outline = o };
        v[2] = new UiVertex { Position = new(r.Right, r.Bottom), Color = b, Local = new(hw, hh), Shape = shape, Outline = o };
        v[3] = new UiVertex { Position = new(r.Right, r.Y), Color = t, Local = new(hw, -hh), Shape = shape, Outline = o };
    }

    private static uint Pack(Color c) => UiVertex.Pack(c.ToColor32());

    /// <summary>A textured quad with corners clockwise on screen from the top-left.</summary>
    private static void Textured(Span<UiVertex> v, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, uint col)
    {
        v[0] = new UiVertex { Position = new(x0, y0), Uv = new(u0, v0), Color = col };
        v[1] = new UiVertex { Position = new(x0, y1), Uv = new(u0, v1), Color = col };
        v[2] = new UiVertex { Position = new(x1, y1), Uv = new(u1, v1), Color = col };
        v[3] = new UiVertex { Position = new(x1, y0), Uv = new(u1, v0), Color = col };
    }

    // ---------------- images ----------------

    private void DrawImage(in UiDrawCommand c)
    {
        var r = c.Rect;
        if (r.Width <= 0 || r.Height <= 0 || c.ColorTop.A <= 0f) return;
        if (c.Texture == null) { Shape(r, c.ColorTop, c.ColorTop, 0f, 0f, Color.Clear); return; }
        var tex = _cache.Get(c.Texture);
        var uv = c.Uv.Width == 0 && c.Uv.Height == 0 ? new UiRect(0, 0, 1, 1) : c.Uv;
        uint col = Pack(c.ColorTop);
        float amount = c.FillMethod == UiFillMethod.None ? 1f : Math.Clamp(c.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        _batch.UseTexture(tex.Id);
        if (c.FillMethod == UiFillMethod.Radial360 && amount < 1f) { Radial(r, uv, amount, col); return; }
        if (c.FillMethod == UiFillMethod.Horizontal)
        {
            r = r with { Width = r.Width * amount };
            uv = uv with { Width = uv.Width * amount };
        }
        else if (c.FillMethod == UiFillMethod.Vertical)
        {
            // Fills from the bottom up.
            r = new UiRect(r.X, r.Y + r.Height * (1f - amount), r.Width, r.Height * amount);
            uv = new UiRect(uv.X, uv.Y + uv.Height * (1f - amount), uv.Width, uv.Height * amount);
        }
        Textured(_batch.Reserve(), r.X, r.Y, r.Right, r.Bottom, uv.X, uv.Y, uv.Right, uv.Bottom, col);
    }

    /// <summary>A pie clockwise from twelve o'clock; between corners the edge is straight, so the corners are the only breaks needed.</summary>
    private void Radial(UiRect r, UiRect uv, float amount, uint col)
    {
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        var centre = new Vector2(r.X + hw, r.Y + hh);
        float corner = MathF.Atan2(hw, hh);
        float end = amount * MathF.PI * 2f;
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        ReadOnlySpan<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner];
        foreach (var a in corners) if (a < end) angles[n++] = a;
        angles[n++] = end;
        var cuv = UvAt(centre, r, uv);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = Edge(centre, hw, hh, angles[i]);
            var b = Edge(centre, hw, hh, angles[i + 1]);
            var auv = UvAt(a, r, uv);
            var buv = UvAt(b, r, uv);
            // A triangle as a quad with its last corner doubled.
            var v = _batch.Reserve();
            v[0] = new UiVertex { Position = centre, Uv = cuv, Color = col };
            v[1] = new UiVertex { Position = a, Uv = auv, Color = col };
            v[2] = new UiVertex { Position = b, Uv = buv, Color = col };
            v[3] = v[2];
        }
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    private static Vector2 UvAt(Vector2 p, UiRect r, UiRect uv) =>
        new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);

    // ---------------- text ----------------

    private unsafe void DrawText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f || c.ColorTop.A <= 0f) return;
        var bf = _fonts.Get(c.FontSize);
        var font = bf.Font;
        _batch.UseTexture(font.Texture.Id);
        float scale = c.FontSize / font.BaseSize;
        float spacing = bf.Spacing(c.FontSize);
        // One texel of the atlas's padding is enough for bilinear edges; drawing all of it would
        // nearly double the blended pixels of every glyph, and text is a large share of a frame.
        float pad = MathF.Min(1f, font.GlyphPadding);
        uint col = Pack(c.ColorTop);
        float x = MathF.Round(c.Rect.X), y = MathF.Round(c.Rect.Y);
        float iw = 1f / font.Texture.Width, ih = 1f / font.Texture.Height;
        var text = c.Text;
        int i = 0;
        while (i < text.Length)
        {
            // Glyphs go in as many quads as the batch has room for at a time.
            int room = Math.Min(text.Length - i, UiQuadBatch.MaxQuads);
            var quads = _batch.Reserve(room);
            int used = 0;
            for (int end = i + room; i < end; i++)
            {
                char ch = text[i];
                if (ch < ' ') continue;
                int g = bf.GlyphIndex(ch);
                if (ch != ' ')
                {
                    var rec = font.Recs[g];
                    var info = font.Glyphs[g];
                    float sx = rec.X - pad, sy = rec.Y - pad, sw = rec.Width + 2 * pad, sh = rec.Height + 2 * pad;
                    float dx = x + (info.OffsetX - pad) * scale, dy = y + (info.OffsetY - pad) * scale;
                    Textured(quads.Slice(used * 4, 4), dx, dy, dx + sw * scale, dy + sh * scale, sx * iw, sy * ih, (sx + sw) * iw, (sy + sh) * ih, col);
                    used++;
                }
                x += bf.Advance(g, scale) + spacing;
            }
            _batch.Unreserve(room - used);
        }
    }

    public void Dispose() => _batch.Dispose();
}
