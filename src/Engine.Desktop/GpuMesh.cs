using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// A mesh on the GPU: one or more raylib meshes (16-bit indices, so large meshes are split into
/// chunks) and the version of the CPU mesh they hold.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public const int MaxChunkVertices = 65535;

    public RMesh[] Chunks = [];
    public int Version = -1;
    public int VertexCount = -1;
    public int IndexCount = -1;
    public bool HasColors;
    public bool Dynamic;
    public int LastUsedFrame;
    public int TriangleCount;
    /// <summary>For the bind pose of a skinned mesh: the setup it was made from.</summary>
    public int BindVersion = -1;
    /// <summary>Parts of the single chunk that can be drawn alone; empty when the mesh is drawn whole.</summary>
    public MeshRegion[] Regions = [];

    /// <summary>
    /// Uploads a skinned mesh's bind pose with each vertex's bone in the second texture
    /// coordinate; the drawing moves the vertices with the bone matrices.
    /// </summary>
    public void SyncBindPose(SkinnedMesh skin)
    {
        var mesh = skin.Mesh!;
        Release();
        var data = new Source(skin.BindPositions, skin.BindNormals, mesh.UVs, mesh.Colors, skin.VertexBones, mesh.Indices);
        Upload(data, colors: mesh.Colors.Length == mesh.Positions.Length && mesh.Positions.Length > 0, dynamic: false);
        Version = mesh.Version;
        VertexCount = mesh.VertexCount;
        IndexCount = mesh.Indices.Length;
        HasColors = mesh.Colors.Length == mesh.Positions.Length;
        Dynamic = false;
        TriangleCount = mesh.Indices.Length / 3;
        BindVersion = skin.BindVersion;
    }

    /// <summary>The vertex arrays a GPU mesh is filled from.</summary>
    private readonly record struct Source(Vector3[] Positions, Vector3[] Normals, Vector2[] UVs, Color32[] Colors, int[]? Bones, int[] Indices)
    {
        public static Source Of(Mesh mesh) => new(mesh.Positions, mesh.Normals, mesh.UVs, mesh.Colors, null, mesh.Indices);
        public int VertexCount => Positions.Length;
    }

    /// <summary>
    /// Uploads the mesh afresh, or rewrites its buffers in place when only the values changed.
    /// With <paramref name="regions"/> a large static mesh is cut into <see cref="Regions"/>, which
    /// reorders its triangles: only for surfaces where the order of drawing makes no difference.
    /// </summary>
    public void Sync(Mesh mesh, bool regions = false)
    {
        bool colors = mesh.Colors.Length == mesh.Positions.Length && mesh.Positions.Length > 0;
        bool sameLayout = Chunks.Length == 1 && VertexCount == mesh.VertexCount && IndexCount == mesh.Indices.Length
            && HasColors == colors && Dynamic == mesh.Dynamic;
        if (sameLayout && mesh.Dynamic)
        {
            ref var c = ref Chunks[0];
            Fill(ref c, Source.Of(mesh), null, 0, mesh.Indices.Length);
            int n = c.VertexCount;
            Raylib.UpdateMeshBuffer(c, RMesh.VboIdIndexVertices, c.Vertices, n * 12, 0);
            Raylib.UpdateMeshBuffer(c, RMesh.VboIdIndexTexCoords, c.TexCoords, n * 8, 0);
            Raylib.UpdateMeshBuffer(c, RMesh.VboIdIndexNormals, c.Normals, n * 12, 0);
            if (colors) Raylib.UpdateMeshBuffer(c, RMesh.VboIdIndexColors, c.Colors, n * 4, 0);
            Raylib.UpdateMeshBuffer(c, RMesh.VboIdIndexIndices, c.Indices, c.TriangleCount * 6, 0);
        }
        else
        {
            Release();
            var source = Source.Of(mesh);
            if (regions && !mesh.Dynamic && mesh.VertexCount <= MaxChunkVertices)
            {
                var reordered = new int[mesh.Indices.Length];
                var cut = MeshRegions.Build(mesh.Positions, mesh.Indices, reordered);
                if (cut.Length > 0)
                {
                    source = source with { Indices = reordered };
                    Regions = cut;
                }
            }
            Upload(source, colors, mesh.Dynamic);
        }
        Version = mesh.Version;
        VertexCount = mesh.VertexCount;
        IndexCount = mesh.Indices.Length;
        HasColors = colors;
        Dynamic = mesh.Dynamic;
        TriangleCount = mesh.Indices.Length / 3;
    }

    private void Upload(Source mesh, bool colors, bool dynamic)
    {
        bool bones = mesh.Bones != null;
        if (mesh.VertexCount <= MaxChunkVertices)
        {
            var c = Allocate(mesh.VertexCount, mesh.Indices.Length, colors, bones);
            Fill(ref c, mesh, null, 0, mesh.Indices.Length);
            Raylib.UploadMesh(ref c, dynamic);
            if (!dynamic) ReleaseCpuCopy(ref c);
            Chunks = [c];
            return;
        }
        // Split by triangles: each chunk takes triangles until its vertices would pass the limit.
        var chunks = new List<RMesh>();
        var map = new int[mesh.VertexCount];
        var idx = mesh.Indices;
        int start = 0;
        while (start < idx.Length)
        {
            Array.Fill(map, -1);
            int used = 0, end = start;
            while (end + 2 < idx.Length)
            {
                int need = 0;
                for (int k = 0; k < 3; k++) if (map[idx[end + k]] < 0) { map[idx[end + k]] = used + need; need++; }
                if (used + need > MaxChunkVertices)
                {
                    for (int k = 0; k < 3; k++) if (map[idx[end + k]] >= used) map[idx[end + k]] = -1;
                    break;
                }
                used += need;
                end += 3;
            }
            var c = Allocate(used, end - start, colors, bones);
            Fill(ref c, mesh, map, start, end - start);
            Raylib.UploadMesh(ref c, dynamic);
            if (!dynamic) ReleaseCpuCopy(ref c);
            chunks.Add(c);
            start = end;
        }
        Chunks = chunks.ToArray();
    }

    public static RMesh Allocate(int vertices, int indices, bool colors, bool bones = false)
    {
        var c = new RMesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(Math.Max(1, vertices) * 12)),
            TexCoords = (float*)Raylib.MemAlloc((uint)(Math.Max(1, vertices) * 8)),
            Normals = (float*)Raylib.MemAlloc((uint)(Math.Max(1, vertices) * 12)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(3, indices) * 2)),
        };
        if (colors) c.Colors = (byte*)Raylib.MemAlloc((uint)(Math.Max(1, vertices) * 4));
        if (bones) c.TexCoords2 = (float*)Raylib.MemAlloc((uint)(Math.Max(1, vertices) * 8));
        return c;
    }

    /// <summary>
    /// A static mesh is drawn from its GPU buffers and uploaded afresh when it changes, so its
    /// vertex arrays are not needed once sent; dynamic ones are rewritten in place and keep theirs.
    /// The indices stay: raylib draws indexed only while the mesh has them.
    /// </summary>
    private static void ReleaseCpuCopy(ref RMesh c)
    {
        Raylib.MemFree(c.Vertices); c.Vertices = null;
        Raylib.MemFree(c.TexCoords); c.TexCoords = null;
        Raylib.MemFree(c.Normals); c.Normals = null;
        if (c.Colors != null) { Raylib.MemFree(c.Colors); c.Colors = null; }
        if (c.TexCoords2 != null) { Raylib.MemFree(c.TexCoords2); c.TexCoords2 = null; }
    }

    /// <summary>Copies vertices (all, or those mapped by <paramref name="map"/>) and the given triangles into the chunk's CPU arrays.</summary>
    private static void Fill(ref RMesh c, Source mesh, int[]? map, int firstIndex, int indexCount)
    {
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var uv = mesh.UVs;
        var col = mesh.Colors;
        var bones = mesh.Bones;
        for (int i = 0; i < pos.Length; i++)
        {
            int o = map == null ? i : map[i];
            if (o < 0) continue;
            var p = pos[i];
            c.Vertices[o * 3] = p.X; c.Vertices[o * 3 + 1] = p.Y; c.Vertices[o * 3 + 2] = p.Z;
            var n = i < nrm.Length ? nrm[i] : Vector3.UnitY;
            c.Normals[o * 3] = n.X; c.Normals[o * 3 + 1] = n.Y; c.Normals[o * 3 + 2] = n.Z;
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            c.TexCoords[o * 2] = t.X; c.TexCoords[o * 2 + 1] = t.Y;
            if (c.Colors != null)
            {
                var k = col[i];
                c.Colors[o * 4] = k.R; c.Colors[o * 4 + 1] = k.G; c.Colors[o * 4 + 2] = k.B; c.Colors[o * 4 + 3] = k.A;
            }
            if (c.TexCoords2 != null && bones != null)
            {
                c.TexCoords2[o * 2] = bones[i]; c.TexCoords2[o * 2 + 1] = 0f;
            }
        }
        var idx = mesh.Indices;
        for (int i = 0; i < indexCount; i++)
        {
            int v = idx[firstIndex + i];
            c.Indices[i] = (ushort)(map == null ? v : map[v]);
        }
        c.TriangleCount = indexCount / 3;
    }

    public void Release()
    {
        foreach (var c in Chunks) Raylib.UnloadMesh(c);
        Chunks = [];
        Regions = [];
    }
}
