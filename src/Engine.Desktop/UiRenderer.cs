using System.Numerics;
using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Draws the user interface's draw list over the 3D picture, in list order: rectangles with
/// vertical gradients, rounded corners and outlines (one quad each), images with a texture
/// rectangle and a fill amount, single-line texts and clip rectangles. Everything goes into one
/// quad batch, so a run of commands on one texture, with any shapes among them, is one draw call.
/// Under software GL the cost is the pixels and triangles rasterised, so the parts of a shape that
/// a later opaque shape hides are left out, and a text's shadow shares its glyph quads.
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

    /// <summary>Draws the list from command <paramref name="from"/> on; one outside any clip, so nothing before it needs drawing.</summary>
    public void Draw(UiDrawList list, Vector2 screen, RenderStats stats, int from = 0)
    {
        if (!_batch.Loaded) Load();
        _clipDepth = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _batch.Begin(screen, stats);
        var commands = list.Commands;
        for (int i = from; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Rect: DrawRect(commands, i); break;
                case UiDrawKind.Image: DrawImage(in c); break;
                case UiDrawKind.Text:
                    // A text's shadow right before it: both in one pass over the glyphs.
                    if (i + 1 < commands.Length && IsShadowOf(in c, in commands[i + 1]) && DrawText(in commands[i + 1], true, in c)) i++;
                    else DrawText(in c, false, in c);
                    break;
                case UiDrawKind.PushClip: PushClip(c.Rect, screen); break;
                case UiDrawKind.PopClip: PopClip(screen); break;
            }
        }
        _batch.End();
        _fonts.ReleaseRetired();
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

    private void DrawRect(ReadOnlySpan<UiDrawCommand> commands, int index)
    {
        ref readonly var c = ref commands[index];
        var r = c.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        bool fill = c.ColorTop.A > 0f || c.ColorBottom.A > 0f;
        bool outline = c.OutlineWidth > 0f && c.OutlineColor.A > 0f;
        if (!fill && !outline) return;
        float radius = RadiusOf(in c);
        float width = outline ? MathF.Min(c.OutlineWidth, MathF.Min(r.Width, r.Height) * 0.5f) : 0f;
        int visible = UiShapeCover.Visible(commands, index, _visible, _scratch);
        Shape(r, fill ? c.ColorTop : Color.Clear, fill ? c.ColorBottom : Color.Clear, radius, width, outline ? c.OutlineColor : Color.Clear, _visible.AsSpan(0, visible));
    }

    private static float RadiusOf(in UiDrawCommand c) => UiShapeCover.RadiusOf(in c);

    private readonly UiRect[] _visible = new UiRect[UiShapeCover.MaxPieces];
    private readonly UiRect[] _scratch = new UiRect[UiShapeCover.MaxPieces];

    /// <summary>
    /// A rounded rectangle drawn as the given pieces of it, through the distance field; the outline
    /// lies inward from the edge. A plain rectangle needs no field and keeps its hard edges.
    /// </summary>
    /// <remarks>
    /// Splitting a shape further (a plain middle, a field only at the border) was measured slower:
    /// a software rasteriser pays per 4×4 block a triangle touches more than per shader instruction.
    /// </remarks>
    private void Shape(UiRect r, Color top, Color bottom, float radius, float outlineWidth, Color outlineColor, ReadOnlySpan<UiRect> pieces)
    {
        if (pieces.IsEmpty) return;
        _batch.UseAnyTexture(_cache.WhiteTexture.Id);
        var shape = radius < 0.5f && outlineWidth <= 0f
            ? new Vector4(-1f, 0f, 0f, 0f)
            : new Vector4(r.Width * 0.5f, r.Height * 0.5f, radius, outlineWidth);
        uint o = Pack(outlineColor);
        foreach (var piece in pieces) Piece(piece, r, top, bottom, shape, o);
    }

    /// <summary>One quad of a shape: colours follow the shape's gradient, positions are relative to its centre.</summary>
    private void Piece(UiRect p, UiRect r, Color top, Color bottom, Vector4 shape, uint outline)
    {
        var v = _batch.Reserve();
        float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f;
        uint t = Pack(Color.Lerp(top, bottom, (p.Y - r.Y) / r.Height));
        uint b = Pack(Color.Lerp(top, bottom, (p.Bottom - r.Y) / r.Height));
        float lx0 = p.X - cx, lx1 = p.Right - cx, ly0 = p.Y - cy, ly1 = p.Bottom - cy;
        v[0] = new UiVertex { Position = new(p.X, p.Y), Uv = new(lx0, ly0), Color = t, Shape = shape, Outline = outline };
        v[1] = new UiVertex { Position = new(p.X, p.Bottom), Uv = new(lx0, ly1), Color = b, Shape = shape, Outline = outline };
        v[2] = new UiVertex { Position = new(p.Right, p.Bottom), Uv = new(lx1, ly1), Color = b, Shape = shape, Outline = outline };
        v[3] = new UiVertex { Position = new(p.Right, p.Y), Uv = new(lx1, ly0), Color = t, Shape = shape, Outline = outline };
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
        if (c.Texture == null) { Shape(r, c.ColorTop, c.ColorTop, 0f, 0f, Color.Clear, [r]); return; }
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

    private static bool IsShadowOf(in UiDrawCommand shadow, in UiDrawCommand text) =>
        text.Kind == UiDrawKind.Text && text.FontSize == shadow.FontSize && string.Equals(text.Text, shadow.Text, StringComparison.Ordinal)
        && text.ColorTop.A > 0f && shadow.ColorTop.A > 0f;

    /// <summary>
    /// Draws a single-line text; when <paramref name="shadowed"/>, <paramref name="shadow"/> (the same
    /// text, offset, drawn just before) each glyph's quad carries the shadow too, and the shader lays the
    /// text over it: half the quads, and glyph quads are what text costs a software rasteriser.
    /// Returns false, drawing nothing, when the shadow lies too far off for the glyphs' padding in
    /// the atlas (it must then be drawn on its own).
    /// </summary>
    private unsafe bool DrawText(in UiDrawCommand c, bool shadowed, in UiDrawCommand shadow)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f || c.ColorTop.A <= 0f) return true;
        var bf = _fonts.Get(c.FontSize, c.Text);
        var font = bf.Font;
        float scale = c.FontSize / font.BaseSize;
        float spacing = bf.Spacing(c.FontSize);
        // One texel of the atlas's padding is enough for bilinear edges; drawing all of it would
        // nearly double the blended pixels of every glyph, and text is a large share of a frame.
        float pad = MathF.Min(1f, font.GlyphPadding);
        float x = MathF.Round(c.Rect.X), y = MathF.Round(c.Rect.Y);
        float ox = 0f, oy = 0f;
        if (shadowed)
        {
            ox = MathF.Round(shadow.Rect.X) - x;
            oy = MathF.Round(shadow.Rect.Y) - y;
            // The shadow is sampled beside each glyph: it must stay within the empty texels around it.
            if ((MathF.Abs(ox) / scale + pad > font.GlyphPadding) || (MathF.Abs(oy) / scale + pad > font.GlyphPadding)) return false;
        }
        _batch.UseTexture(font.Texture.Id);
        uint col = Pack(c.ColorTop);
        uint shadowCol = shadowed ? Pack(shadow.ColorTop) : 0u;
        float iw = 1f / font.Texture.Width, ih = 1f / font.Texture.Height;
        // Where the shadow's texel lies from the text's, in texture coordinates.
        var shadowUv = new Vector2(ox / scale * iw, oy / scale * ih);
        var kind = shadowed ? new Vector4(0f, 1f, shadowUv.X, shadowUv.Y) : Vector4.Zero;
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
                    // The glyph with its padding, grown toward the shadow; texture coordinates run on across the growth.
                    float x0 = x + (info.OffsetX - pad) * scale, y0 = y + (info.OffsetY - pad) * scale;
                    float x1 = x0 + (rec.Width + 2 * pad) * scale, y1 = y0 + (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) * iw, v0 = (rec.Y - pad) * ih;
                    float gx0 = MathF.Min(x0, x0 + ox), gy0 = MathF.Min(y0, y0 + oy), gx1 = MathF.Max(x1, x1 + ox), gy1 = MathF.Max(y1, y1 + oy);
                    float gu0 = u0 + (gx0 - x0) / scale * iw, gv0 = v0 + (gy0 - y0) / scale * ih;
                    float gu1 = u0 + (gx1 - x0) / scale * iw, gv1 = v0 + (gy1 - y0) / scale * ih;
                    var v = quads.Slice(used * 4, 4);
                    Textured(v, gx0, gy0, gx1, gy1, gu0, gv0, gu1, gv1, col);
                    if (shadowed)
                    {
                        for (int k = 0; k < 4; k++) { v[k].Shape = kind; v[k].Outline = shadowCol; }
                    }
                    used++;
                }
                x += bf.Advance(g, scale) + spacing;
            }
            _batch.Unreserve(room - used);
        }
        return true;
    }

    public void Dispose() => _batch.Dispose();
}
