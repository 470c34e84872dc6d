using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Accumulates vertices and triangles, then makes a <see cref="Mesh"/>. Used for primitives and merged scenery.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _col = new();
    private readonly List<int> _idx = new();
    private bool _anyColor;

    public int VertexCount => _pos.Count;

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv, Color32? color = null)
    {
        _pos.Add(p); _nrm.Add(n); _uv.Add(uv);
        if (color is Color32 c) { _anyColor = true; _col.Add(c); } else _col.Add(new Color32(255, 255, 255));
        return _pos.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) { _idx.Add(a); _idx.Add(b); _idx.Add(c); }

    /// <summary>Adds a quad (a, b, c, d in order around it) facing along Cross(b - a, c - a).</summary>
    public void AddQuad(int a, int b, int c, int d) { AddTriangle(a, b, c); AddTriangle(a, c, d); }

    /// <summary>Appends another mesh transformed by a matrix, optionally coloured.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color32? color = null)
    {
        int baseIndex = _pos.Count;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var n = mesh.Normals.Length > i ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], transform)) : Vector3.UnitY;
            var uv = mesh.UVs.Length > i ? mesh.UVs[i] : Vector2.Zero;
            Color32? c = color ?? (mesh.Colors.Length > i ? mesh.Colors[i] : null);
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), n, uv, c);
        }
        // A mirroring transform turns faces inside out; keep them facing outward.
        bool flip = transform.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = baseIndex + mesh.Indices[i], b = baseIndex + mesh.Indices[i + 1], c = baseIndex + mesh.Indices[i + 2];
            if (flip) AddTriangle(a, c, b); else AddTriangle(a, b, c);
        }
    }

    public Mesh ToMesh(string name) => new(name)
    {
        Positions = _pos.ToArray(),
        Normals = _nrm.ToArray(),
        UVs = _uv.ToArray(),
        Colors = _anyColor ? _col.ToArray() : [],
        Indices = _idx.ToArray(),
    };

    public void Clear() { _pos.Clear(); _nrm.Clear(); _uv.Clear(); _col.Clear(); _idx.Clear(); _anyColor = false; }
}
