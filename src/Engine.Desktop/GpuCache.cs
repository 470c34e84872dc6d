using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Meshes and images on the GPU, uploaded once and again only when their version changes.
/// Entries nobody drew for a while are released (a scene's generated content goes with it).
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int SweepEveryFrames = 600;
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    // Copies cut into regions, for opaque drawing only: a see-through use keeps the triangles' order.
    private readonly Dictionary<Mesh, GpuMesh> _regionMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Image, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SkinnedMesh, GpuMesh> _bindPoses = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Mesh> _badMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _staleMeshes = new();
    private readonly List<SkinnedMesh> _staleSkins = new();
    private readonly List<Image> _staleImages = new();
    private int _frame;

    public Texture2D WhiteTexture { get; private set; }
    /// <summary>Meshes and images sent to the GPU since the frame began.</summary>
    public int UploadsThisFrame { get; private set; }

    public void Init()
    {
        WhiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void BeginFrame()
    {
        _frame++;
        UploadsThisFrame = 0;
        if (_frame % SweepEveryFrames == 0) Sweep();
    }

    /// <summary>
    /// The GPU copy of a mesh, or null when it has nothing to draw or is malformed. With
    /// <paramref name="regions"/> (opaque drawing) a large static mesh comes cut into regions.
    /// </summary>
    public GpuMesh? Get(Mesh mesh, bool regions = false)
    {
        var meshes = regions ? _regionMeshes : _meshes;
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            if (!Drawable(mesh)) return null;
            gpu = new GpuMesh();
            meshes[mesh] = gpu;
        }
        if (gpu.Version != mesh.Version || gpu.VertexCount != mesh.VertexCount || gpu.IndexCount != mesh.Indices.Length)
        {
            if (!IsValid(mesh)) return null;
            gpu.Sync(mesh, regions);
            UploadsThisFrame++;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>The bind pose of a skinned mesh on the GPU, or null when it has nothing to draw or is malformed.</summary>
    public GpuMesh? GetBindPose(SkinnedMesh skin)
    {
        var mesh = skin.Mesh;
        if (mesh == null) return null;
        if (!_bindPoses.TryGetValue(skin, out var gpu))
        {
            if (!Drawable(mesh)) return null;
            gpu = new GpuMesh();
            _bindPoses[skin] = gpu;
        }
        if (gpu.BindVersion != skin.BindVersion || gpu.Version != mesh.Version || gpu.VertexCount != mesh.VertexCount || gpu.IndexCount != mesh.Indices.Length)
        {
            if (!IsValid(mesh)) return null;
            gpu.SyncBindPose(skin);
            UploadsThisFrame++;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    // First look at a mesh: something to draw, and well formed (a malformed one is warned of once).
    private bool Drawable(Mesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3 || _badMeshes.Contains(mesh)) return false;
        if (IsValid(mesh)) return true;
        _badMeshes.Add(mesh);
        Log.Warning($"Mesh '{mesh.Name}' has indices outside its vertices or mismatched arrays; it is not drawn.");
        return false;
    }

    private static bool IsValid(Mesh mesh)
    {
        int n = mesh.VertexCount;
        if (mesh.Colors.Length != 0 && mesh.Colors.Length != n) return false;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i++) if ((uint)idx[i] >= (uint)n) return false;
        return idx.Length % 3 == 0;
    }

    public Texture2D Get(Image? image)
    {
        if (image == null) return WhiteTexture;
        if (!_textures.TryGetValue(image, out var tex))
        {
            tex = new GpuTexture();
            _textures[image] = tex;
        }
        if (tex.Version != image.Version || tex.Texture.Id == 0)
        {
            tex.Sync(image);
            UploadsThisFrame++;
        }
        tex.LastUsedFrame = _frame;
        return tex.Texture;
    }

    private void Sweep()
    {
        int cutoff = _frame - SweepEveryFrames;
        SweepMeshes(_meshes, cutoff);
        SweepMeshes(_regionMeshes, cutoff);
        foreach (var (skin, gpu) in _bindPoses) if (gpu.LastUsedFrame < cutoff) _staleSkins.Add(skin);
        foreach (var k in _staleSkins) { _bindPoses[k].Release(); _bindPoses.Remove(k); }
        _staleSkins.Clear();
        foreach (var (img, tex) in _textures) if (tex.LastUsedFrame < cutoff) _staleImages.Add(img);
        foreach (var i in _staleImages) { _textures[i].Release(); _textures.Remove(i); }
        _staleImages.Clear();
        _badMeshes.Clear();
    }

    private void SweepMeshes(Dictionary<Mesh, GpuMesh> meshes, int cutoff)
    {
        foreach (var (mesh, gpu) in meshes) if (gpu.LastUsedFrame < cutoff) _staleMeshes.Add(mesh);
        foreach (var m in _staleMeshes) { meshes[m].Release(); meshes.Remove(m); }
        _staleMeshes.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Release();
        foreach (var gpu in _regionMeshes.Values) gpu.Release();
        _regionMeshes.Clear();
        foreach (var gpu in _bindPoses.Values) gpu.Release();
        foreach (var tex in _textures.Values) tex.Release();
        _meshes.Clear();
        _bindPoses.Clear();
        _textures.Clear();
    }
}

/// <summary>An image on the GPU and the version it holds.</summary>
internal sealed unsafe class GpuTexture
{
    public Texture2D Texture;
    public int Version = -1;
    public int LastUsedFrame;
    private int _width, _height;

    public void Sync(Image image)
    {
        fixed (Color32* px = image.Pixels)
        {
            if (Texture.Id != 0 && _width == image.Width && _height == image.Height)
            {
                Raylib.UpdateTexture(Texture, px);
            }
            else
            {
                Release();
                var img = new Raylib_cs.Image
                {
                    Data = px, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
                Texture = Raylib.LoadTextureFromImage(img);
                _width = image.Width;
                _height = image.Height;
            }
        }
        Raylib.SetTextureFilter(Texture, image.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(Texture, image.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Version = image.Version;
        // The GPU holds them now; a painted image makes them again if the texture is ever let go.
        image.ReleasePixels();
    }

    public void Release()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
