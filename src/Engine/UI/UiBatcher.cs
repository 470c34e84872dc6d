namespace Kickabout.Engine;

/// <summary>
/// Reorders a draw list so that commands sharing a texture run together, without changing what
/// is drawn: a command only moves past commands it does not overlap. Each command's depth is one
/// more than the deepest earlier overlapping command of another texture (equal to one of the same);
/// a stable sort by depth, then texture, follows. Clip changes are barriers.
/// </summary>
internal sealed class UiBatcher
{
    private UiRect[] _bounds = new UiRect[256];
    private int[] _material = new int[256];
    private int[] _depth = new int[256];
    private long[] _keys = new long[256];
    private UiDrawCommand[] _scratch = new UiDrawCommand[256];
    private readonly List<(UiDrawKind Kind, Image? Texture, float Size)> _materials = new();

    /// <summary>How many texture switches the list needs (for tests and the benchmark).</summary>
    public static int CountSwitches(ReadOnlySpan<UiDrawCommand> commands)
    {
        int n = 0;
        int last = int.MinValue;
        var b = new UiBatcher();
        foreach (ref readonly var c in commands)
        {
            if (c.Kind is UiDrawKind.PushClip or UiDrawKind.PopClip) { last = int.MinValue; continue; }
            int m = b.MaterialOf(in c);
            if (m != last) n++;
            last = m;
        }
        return n;
    }

    public void Sort(UiDrawList list)
    {
        var cmds = list.Writable;
        Grow(cmds.Length);
        int start = 0;
        for (int i = 0; i <= cmds.Length; i++)
        {
            if (i < cmds.Length && cmds[i].Kind is not (UiDrawKind.PushClip or UiDrawKind.PopClip)) continue;
            if (i - start > 1) SortSegment(cmds.Slice(start, i - start));
            start = i + 1;
        }
    }

    private void SortSegment(Span<UiDrawCommand> seg)
    {
        _materials.Clear();
        int n = seg.Length;
        bool needed = false;
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref seg[i];
            _material[i] = MaterialOf(in c);
            _bounds[i] = BoundsOf(in c);
            int depth = 0;
            var bi = _bounds[i];
            for (int j = 0; j < i; j++)
            {
                if (!UiLayout.Overlaps(bi, _bounds[j])) continue;
                int d = _material[j] == _material[i] ? _depth[j] : _depth[j] + 1;
                if (d > depth) depth = d;
            }
            _depth[i] = depth;
            if (i > 0 && (depth < _depth[i - 1] || (depth == _depth[i - 1] && _material[i] < _material[i - 1]))) needed = true;
        }
        if (!needed) return;
        for (int i = 0; i < n; i++) _keys[i] = ((long)_depth[i] << 42) | ((long)_material[i] << 21) | (long)i;
        _keys.AsSpan(0, n).Sort();
        seg.CopyTo(_scratch);
        for (int i = 0; i < n; i++) seg[i] = _scratch[(int)(_keys[i] & ((1L << 21) - 1))];
    }

    private int MaterialOf(in UiDrawCommand c)
    {
        // Plain rectangles and untextured images share the backend's shape texture.
        var kind = c.Kind == UiDrawKind.Image && c.Texture == null ? UiDrawKind.Rect : c.Kind;
        var tex = kind == UiDrawKind.Image ? c.Texture : null;
        float size = kind == UiDrawKind.Text ? c.FontSize : 0f;
        for (int i = 0; i < _materials.Count; i++)
        {
            var m = _materials[i];
            if (m.Kind == kind && ReferenceEquals(m.Texture, tex) && m.Size == size) return i;
        }
        _materials.Add((kind, tex, size));
        return _materials.Count - 1;
    }

    /// <summary>What a command may touch, with room for outlines and glyphs that reach past the line box.</summary>
    private static UiRect BoundsOf(in UiDrawCommand c)
    {
        var r = c.Rect;
        float m = c.OutlineWidth + 1f;
        if (c.Kind == UiDrawKind.Text) m += c.FontSize * 0.35f;
        return new UiRect(r.X - m, r.Y - m, r.Width + 2 * m, r.Height + 2 * m);
    }

    private void Grow(int n)
    {
        if (n <= _bounds.Length) return;
        int size = Math.Max(n, _bounds.Length * 2);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _material, size);
        Array.Resize(ref _depth, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _scratch, size);
    }
}
