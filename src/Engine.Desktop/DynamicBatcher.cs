using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Merges small opaque renderers that share a shader kind and texture into a few dynamic meshes
/// every frame, on the CPU: on software GL a draw call costs far more than transforming a few
/// hundred vertices. Colour and tint go into vertex colours, texture offset and scale into the
/// texture coordinates, so each distinct colour still costs nothing extra.
/// </summary>
internal sealed unsafe class DynamicBatcher : IDisposable
{
    /// <summary>Meshes up to this size are merged; larger ones are drawn on their own.</summary>
    public const int MaxMeshVertices = 2048;
    private const int ChunkVertices = GpuMesh.MaxChunkVertices;

    private readonly Dictionary<(ShaderKind, Image?), Batch> _batches = new();
    private readonly List<Batch> _active = new();
    private readonly List<Batch> _previous = new();

    public int RenderersBatched { get; private set; }
    /// <summary>Chunks whose vertices were sent this frame; those merged from the same renderers as before are not.</summary>
    public int ChunksUploaded { get; private set; }

    /// <summary>Small opaque meshes merge; only the first material of a renderer is ever drawn.</summary>
    public static bool Accepts(Mesh mesh, Material m) => mesh.VertexCount <= MaxMeshVertices && !m.IsTransparent;

    public void Begin()
    {
        foreach (var b in _active) b.Reset();
        _previous.Clear();
        _previous.AddRange(_active);
        _active.Clear();
        RenderersBatched = 0;
        ChunksUploaded = 0;
    }

    /// <summary>Merges one renderer; <paramref name="cover"/> is the share of the screen it may fill.</summary>
    public void Add(Mesh mesh, Material m, in Matrix4x4 world, float cover = 0f)
    {
        var key = (m.Shader, m.Texture);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(m.Shader, m.Texture);
            _batches[key] = batch;
        }
        if (batch.IsEmpty) _active.Add(batch);
        batch.Append(mesh, m, world);
        batch.Cover = MathF.Min(1f, batch.Cover + cover);
        RenderersBatched++;
    }

    /// <summary>Sends this frame's merged vertices to the GPU.</summary>
    public void Upload()
    {
        foreach (var b in _active) ChunksUploaded += b.Upload();
        // A batch nothing joined this frame lets go of the renderers it was merged from.
        foreach (var b in _previous) if (b.IsEmpty) b.Forget();
        _previous.Clear();
    }

    public IReadOnlyList<Batch> Active => _active;

    public void Dispose()
    {
        foreach (var b in _batches.Values) b.Dispose();
        _batches.Clear();
        _active.Clear();
        _previous.Clear();
    }

    /// <summary>The merged meshes of one shader kind and texture.</summary>
    internal sealed class Batch(ShaderKind shader, Image? texture) : IDisposable
    {
        // Settable so that a pool of batches can serve runs of transparent renderers.
        public ShaderKind Shader = shader;
        public Image? Texture = texture;
        /// <summary>About how much of the screen this frame's merged renderers fill, 0 to 1.</summary>
        public float Cover;
        private readonly List<Chunk> _chunks = new();
        private int _current;

        public bool IsEmpty => _chunks.Count == 0 || (_current == 0 && _chunks[0].Vertices == 0);
        public int ChunkCount => IsEmpty ? 0 : _current + 1;
        public Chunk GetChunk(int i) => _chunks[i];

        public void Reset()
        {
            Cover = 0f;
            for (int i = 0; i <= _current && i < _chunks.Count; i++) _chunks[i].Clear();
            _current = 0;
        }

        public void Append(Mesh mesh, Material m, Matrix4x4 world)
        {
            if (_chunks.Count == 0) _chunks.Add(new Chunk());
            var chunk = _chunks[_current];
            if (chunk.Vertices + mesh.VertexCount > ChunkVertices)
            {
                _current++;
                if (_current == _chunks.Count) _chunks.Add(new Chunk());
                chunk = _chunks[_current];
            }
            chunk.Append(mesh, m, world);
        }

        /// <summary>Lets go of what the chunks were merged from: the next renderers appended are written afresh.</summary>
        public void Forget()
        {
            foreach (var c in _chunks) c.Forget();
        }

        /// <summary>Sends what changed; returns how many chunks were sent.</summary>
        public int Upload()
        {
            int sent = 0;
            for (int i = 0; i <= _current && i < _chunks.Count; i++) if (_chunks[i].Upload()) sent++;
            return sent;
        }

        public void Dispose()
        {
            foreach (var c in _chunks) c.Dispose();
            _chunks.Clear();
        }
    }

    /// <summary>
    /// One dynamic GPU mesh of up to 65535 vertices. It starts small and doubles its vertex and
    /// index room as needed: a scene has a batch per texture, and most hold a few characters.
    /// It remembers what its vertices were merged from, so that renderers appended again as they
    /// were (the stands, the boards, everything that stands still) are neither merged nor sent again.
    /// </summary>
    internal sealed class Chunk : IDisposable
    {
        /// <summary>One merged renderer: everything its vertices were made from, and how many it wrote.</summary>
        private readonly record struct Part(Mesh Mesh, int Version, Vector3[] Positions, Vector3[] Normals, Vector2[] UVs, Color32[] Colors, int[] Indices,
            Matrix4x4 World, Color32 Tint, Vector2 Scale, Vector2 Offset, int VertexCount, int IndexCount);

        // What the vertex arrays hold, in order; on the GPU too once sent.
        private readonly List<Part> _parts = new();
        private int _matched;
        private bool _changed;

        // Most batches hold one character or a few props; room doubles when one needs more.
        private const int FirstVertices = 1024;
        public RMesh Mesh;
        public int Vertices;
        public int Indices;
        private int _vertexCapacity;
        private int _indexCapacity;
        private bool _uploaded;

        public void Clear() { Vertices = 0; Indices = 0; _matched = 0; }

        public void Forget() => _parts.Clear();

        public void Append(Mesh mesh, Material m, Matrix4x4 world)
        {
            var tint = (m.Color * m.Tint).ToColor32();
            var part = new Part(mesh, mesh.Version, mesh.Positions, mesh.Normals, mesh.UVs, mesh.Colors, mesh.Indices, world, tint, m.TextureScale, m.TextureOffset, 0, 0);
            if (_matched < _parts.Count)
            {
                var had = _parts[_matched];
                if (had with { VertexCount = 0, IndexCount = 0 } == part)
                {
                    // The arrays already hold this renderer's vertices right here.
                    Vertices += had.VertexCount;
                    Indices += had.IndexCount;
                    _matched++;
                    return;
                }
                // From here on the arrays are written afresh.
                _parts.RemoveRange(_matched, _parts.Count - _matched);
            }
            int firstVertex = Vertices, firstIndex = Indices;
            Write(mesh, m, world, tint);
            _parts.Add(part with { VertexCount = Vertices - firstVertex, IndexCount = Indices - firstIndex });
            _matched++;
            _changed = true;
        }

        private void Write(Mesh mesh, Material m, Matrix4x4 world, Color32 tint)
        {
            int need = Indices + mesh.Indices.Length;
            int needVertices = Vertices + mesh.VertexCount;
            if (!_uploaded || need > _indexCapacity || needVertices > _vertexCapacity)
            {
                int vertices = Math.Min(ChunkVertices, Math.Max(needVertices, Math.Max(_vertexCapacity * 2, FirstVertices)));
                Grow(vertices, Math.Max(need, Math.Max(_indexCapacity * 2, 6 * FirstVertices)));
            }

            Matrix4x4.Invert(world, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            bool flip = world.GetDeterminant() < 0f;
            var scale = m.TextureScale;
            var offset = m.TextureOffset;
            var pos = mesh.Positions;
            var nrm = mesh.Normals;
            var uv = mesh.UVs;
            var col = mesh.Colors;
            bool hasColors = col.Length == pos.Length;
            int v0 = Vertices;
            float* vp = Mesh.Vertices + v0 * 3;
            float* np = Mesh.Normals + v0 * 3;
            float* tp = Mesh.TexCoords + v0 * 2;
            byte* cp = Mesh.Colors + v0 * 4;
            for (int i = 0; i < pos.Length; i++)
            {
                var p = Vector3.Transform(pos[i], world);
                vp[0] = p.X; vp[1] = p.Y; vp[2] = p.Z; vp += 3;
                var n = i < nrm.Length ? Vector3.TransformNormal(nrm[i], normalMatrix) : Vector3.UnitY;
                np[0] = n.X; np[1] = n.Y; np[2] = n.Z; np += 3;
                var t = i < uv.Length ? uv[i] * scale + offset : offset;
                tp[0] = t.X; tp[1] = t.Y; tp += 2;
                if (hasColors)
                {
                    var c = col[i];
                    cp[0] = (byte)(c.R * tint.R / 255); cp[1] = (byte)(c.G * tint.G / 255);
                    cp[2] = (byte)(c.B * tint.B / 255); cp[3] = (byte)(c.A * tint.A / 255);
                }
                else { cp[0] = tint.R; cp[1] = tint.G; cp[2] = tint.B; cp[3] = tint.A; }
                cp += 4;
            }
            var idx = mesh.Indices;
            ushort* ip = Mesh.Indices + Indices;
            int n3 = idx.Length - idx.Length % 3;
            for (int i = 0; i < n3; i += 3)
            {
                int a = idx[i], b = idx[i + 1], c = idx[i + 2];
                if ((uint)a >= (uint)pos.Length || (uint)b >= (uint)pos.Length || (uint)c >= (uint)pos.Length) continue;
                ip[0] = (ushort)(v0 + a);
                ip[1] = (ushort)(v0 + (flip ? c : b));
                ip[2] = (ushort)(v0 + (flip ? b : c));
                ip += 3;
            }
            Indices = (int)(ip - Mesh.Indices);
            Vertices += pos.Length;
        }

        private void Grow(int vertexCapacity, int indexCapacity)
        {
            var old = Mesh;
            bool had = _uploaded;
            var fresh = GpuMesh.Allocate(vertexCapacity, indexCapacity, colors: true);
            if (had)
            {
                // Keep what this frame has written so far.
                Buffer.MemoryCopy(old.Vertices, fresh.Vertices, vertexCapacity * 12L, Vertices * 12L);
                Buffer.MemoryCopy(old.Normals, fresh.Normals, vertexCapacity * 12L, Vertices * 12L);
                Buffer.MemoryCopy(old.TexCoords, fresh.TexCoords, vertexCapacity * 8L, Vertices * 8L);
                Buffer.MemoryCopy(old.Colors, fresh.Colors, vertexCapacity * 4L, Vertices * 4L);
                Buffer.MemoryCopy(old.Indices, fresh.Indices, indexCapacity * 2L, Indices * 2L);
                Raylib.UnloadMesh(old);
            }
            Raylib.UploadMesh(ref fresh, true);
            Mesh = fresh;
            _vertexCapacity = vertexCapacity;
            _indexCapacity = indexCapacity;
            _uploaded = true;
        }

        /// <summary>Sends the vertices when any were written this frame; true when it did.</summary>
        public bool Upload()
        {
            // Renderers no longer appended leave; what stays is on the GPU already unless written anew.
            if (_matched < _parts.Count) _parts.RemoveRange(_matched, _parts.Count - _matched);
            if (!_uploaded || Vertices == 0 || !_changed) return false;
            _changed = false;
            Raylib.UpdateMeshBuffer(Mesh, RMesh.VboIdIndexVertices, Mesh.Vertices, Vertices * 12, 0);
            Raylib.UpdateMeshBuffer(Mesh, RMesh.VboIdIndexNormals, Mesh.Normals, Vertices * 12, 0);
            Raylib.UpdateMeshBuffer(Mesh, RMesh.VboIdIndexTexCoords, Mesh.TexCoords, Vertices * 8, 0);
            Raylib.UpdateMeshBuffer(Mesh, RMesh.VboIdIndexColors, Mesh.Colors, Vertices * 4, 0);
            Raylib.UpdateMeshBuffer(Mesh, RMesh.VboIdIndexIndices, Mesh.Indices, Indices * 2, 0);
            return true;
        }

        /// <summary>The mesh as drawn this frame: only the triangles written.</summary>
        public RMesh DrawMesh
        {
            get
            {
                var m = Mesh;
                m.TriangleCount = Indices / 3;
                return m;
            }
        }

        public void Dispose()
        {
            if (_uploaded) Raylib.UnloadMesh(Mesh);
            _uploaded = false;
        }
    }
}
