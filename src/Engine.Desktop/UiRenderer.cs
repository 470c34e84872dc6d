using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Draws the user interface's draw list over the 3D picture: rectangles with vertical gradients,
/// rounded corners and outlines, images with a texture rectangle and a fill amount, single-line
/// texts and clip rectangles. Everything goes through raylib's 2D batch as quads, so a run of
/// commands on one texture is one draw call.
/// </summary>
internal sealed class UiRenderer
{
    private const int MaxClipDepth = 32;
    private readonly GpuCache _cache;
    private readonly FontLibrary _fonts;
    private readonly UiRect[] _clips = new UiRect[MaxClipDepth];
    private readonly Vector2[] _outer = new Vector2[4 * 13];
    private readonly Vector2[] _inner = new Vector2[4 * 13];
    private int _clipDepth;
    private uint _texture;
    private RenderStats _stats = new();

    public UiRenderer(GpuCache cache, FontLibrary fonts)
    {
        _cache = cache;
        _fonts = fonts;
    }

    public void Draw(UiDrawList list, Vector2 screen, RenderStats stats)
    {
        _stats = stats;
        _clipDepth = 0;
        _texture = uint.MaxValue;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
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
        if (_clipDepth > 0) { Raylib.EndScissorMode(); _clipDepth = 0; }
        if (_texture != uint.MaxValue) stats.UiDrawCalls++;
    }

    // ---------------- state ----------------

    private void UseTexture(uint id)
    {
        if (id == _texture) return;
        if (_texture != uint.MaxValue) _stats.UiDrawCalls++;
        _texture = id;
    }

    private void PushClip(UiRect r, Vector2 screen)
    {
        if (_clipDepth > 0) r = Intersect(r, _clips[_clipDepth - 1]);
        if (_clipDepth < MaxClipDepth) _clips[_clipDepth] = r;
        _clipDepth++;
        ApplyClip(screen);
    }

    private void PopClip(Vector2 screen)
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_clipDepth == 0)
        {
            Raylib.EndScissorMode();
            Flushed();
        }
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
        Flushed();
    }

    private void Flushed()
    {
        if (_texture != uint.MaxValue) _stats.UiDrawCalls++;
        _texture = uint.MaxValue;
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
        float radius = MathF.Max(0f, MathF.Min(c.CornerRadius, MathF.Min(r.Width, r.Height) * 0.5f));
        bool fill = c.ColorTop.A > 0f || c.ColorBottom.A > 0f;
        bool outline = c.OutlineWidth > 0f && c.OutlineColor.A > 0f;
        if (!fill && !outline) return;
        SetShapes();
        if (radius < 0.5f)
        {
            if (fill) Quad(r, c.ColorTop, c.ColorBottom);
            if (outline) OutlineSquare(r, MathF.Min(c.OutlineWidth, MathF.Min(r.Width, r.Height) * 0.5f), c.OutlineColor);
            return;
        }
        int seg = Math.Clamp((int)(radius / 2f), 3, 12);
        int n = Perimeter(r, radius, seg, _outer);
        if (fill)
        {
            var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            var cc = Gradient(c.ColorTop, c.ColorBottom, r, centre.Y);
            Rlgl.CheckRenderBatchLimit(n * 4);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = 0; i < n; i++)
            {
                var a = _outer[i];
                var b = _outer[(i + 1) % n];
                Vertex(centre, cc);
                Vertex(a, Gradient(c.ColorTop, c.ColorBottom, r, a.Y));
                Vertex(b, Gradient(c.ColorTop, c.ColorBottom, r, b.Y));
                Vertex(b, Gradient(c.ColorTop, c.ColorBottom, r, b.Y));
            }
            Rlgl.End();
        }
        if (outline)
        {
            float w = MathF.Min(c.OutlineWidth, MathF.Min(r.Width, r.Height) * 0.5f);
            var inset = new UiRect(r.X + w, r.Y + w, r.Width - 2 * w, r.Height - 2 * w);
            Perimeter(inset, MathF.Max(0f, radius - w), seg, _inner);
            var col = ToRl(c.OutlineColor);
            Rlgl.CheckRenderBatchLimit(n * 4);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                Vertex(_outer[i], col); Vertex(_outer[j], col); Vertex(_inner[j], col); Vertex(_inner[i], col);
            }
            Rlgl.End();
        }
    }

    /// <summary>Points around a rounded rectangle, clockwise on screen from the top-left arc.</summary>
    private static int Perimeter(UiRect r, float radius, int seg, Vector2[] into)
    {
        int k = 0;
        Span<Vector2> centres =
        [
            new(r.X + radius, r.Y + radius), new(r.Right - radius, r.Y + radius),
            new(r.Right - radius, r.Bottom - radius), new(r.X + radius, r.Bottom - radius),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            float start = MathF.PI + corner * MathF.PI * 0.5f;
            for (int s = 0; s <= seg; s++)
            {
                float a = start + s * MathF.PI * 0.5f / seg;
                into[k++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return k;
    }

    private void Quad(UiRect r, Color top, Color bottom)
    {
        var t = ToRl(top);
        var b = ToRl(bottom);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Vertex(new Vector2(r.X, r.Y), t);
        Vertex(new Vector2(r.X, r.Bottom), b);
        Vertex(new Vector2(r.Right, r.Bottom), b);
        Vertex(new Vector2(r.Right, r.Y), t);
        Rlgl.End();
    }

    private void OutlineSquare(UiRect r, float w, Color color)
    {
        Quad(new UiRect(r.X, r.Y, r.Width, w), color, color);
        Quad(new UiRect(r.X, r.Bottom - w, r.Width, w), color, color);
        Quad(new UiRect(r.X, r.Y + w, w, r.Height - 2 * w), color, color);
        Quad(new UiRect(r.Right - w, r.Y + w, w, r.Height - 2 * w), color, color);
    }

    private static RColor Gradient(Color top, Color bottom, UiRect r, float y) =>
        ToRl(Color.Lerp(top, bottom, r.Height > 0 ? (y - r.Y) / r.Height : 0f));

    private void SetShapes()
    {
        uint id = _cache.WhiteTexture.Id;
        UseTexture(id);
        Rlgl.SetTexture(id);
    }

    private static void Vertex(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Vertex(Vector2 p, Vector2 uv, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static RColor ToRl(Color c)
    {
        var k = c.ToColor32();
        return new RColor(k.R, k.G, k.B, k.A);
    }

    // ---------------- images ----------------

    private void DrawImage(in UiDrawCommand c)
    {
        var r = c.Rect;
        if (r.Width <= 0 || r.Height <= 0 || c.ColorTop.A <= 0f) return;
        if (c.Texture == null) { SetShapes(); Quad(r, c.ColorTop, c.ColorTop); return; }
        var tex = _cache.Get(c.Texture);
        UseTexture(tex.Id);
        var uv = c.Uv.Width == 0 && c.Uv.Height == 0 ? new UiRect(0, 0, 1, 1) : c.Uv;
        var col = ToRl(c.ColorTop);
        float amount = c.FillMethod == UiFillMethod.None ? 1f : Math.Clamp(c.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        Rlgl.SetTexture(tex.Id);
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
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Vertex(new Vector2(r.X, r.Y), new Vector2(uv.X, uv.Y), col);
        Vertex(new Vector2(r.X, r.Bottom), new Vector2(uv.X, uv.Bottom), col);
        Vertex(new Vector2(r.Right, r.Bottom), new Vector2(uv.Right, uv.Bottom), col);
        Vertex(new Vector2(r.Right, r.Y), new Vector2(uv.Right, uv.Y), col);
        Rlgl.End();
    }

    /// <summary>A pie clockwise from twelve o'clock; between corners the edge is straight, so the corners are the only breaks needed.</summary>
    private static void Radial(UiRect r, UiRect uv, float amount, RColor col)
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
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.Begin((int)DrawMode.Quads);
        var cuv = UvAt(centre, r, uv);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = Edge(centre, hw, hh, angles[i]);
            var b = Edge(centre, hw, hh, angles[i + 1]);
            Vertex(centre, cuv, col);
            Vertex(a, UvAt(a, r, uv), col);
            Vertex(b, UvAt(b, r, uv), col);
            Vertex(b, UvAt(b, r, uv), col);
        }
        Rlgl.End();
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
        UseTexture(font.Texture.Id);
        float scale = c.FontSize / font.BaseSize;
        float spacing = bf.Spacing(c.FontSize);
        // One texel of the atlas's padding is enough for bilinear edges; drawing all of it would
        // nearly double the blended pixels of every glyph, and text is a large share of a frame.
        float pad = MathF.Min(1f, font.GlyphPadding);
        var col = ToRl(c.ColorTop);
        float x = MathF.Round(c.Rect.X), y = MathF.Round(c.Rect.Y);
        float iw = 1f / font.Texture.Width, ih = 1f / font.Texture.Height;
        // One run of quads for the whole line: far fewer calls than a textured draw per glyph.
        Rlgl.CheckRenderBatchLimit(c.Text.Length * 4);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        foreach (char ch in c.Text)
        {
            if (ch < ' ') continue;
            int g = bf.GlyphIndex(ch);
            if (ch != ' ')
            {
                var rec = font.Recs[g];
                var info = font.Glyphs[g];
                float sx = rec.X - pad, sy = rec.Y - pad, sw = rec.Width + 2 * pad, sh = rec.Height + 2 * pad;
                float dx = x + (info.OffsetX - pad) * scale, dy = y + (info.OffsetY - pad) * scale;
                float dw = sw * scale, dh = sh * scale;
                float u0 = sx * iw, v0 = sy * ih, u1 = (sx + sw) * iw, v1 = (sy + sh) * ih;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(dx, dy);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(dx, dy + dh);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(dx + dw, dy + dh);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(dx + dw, dy);
            }
            x += bf.Advance(g, scale) + spacing;
        }
        Rlgl.End();
    }
}
