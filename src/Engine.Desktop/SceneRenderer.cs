using System.Numerics;
using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// The 3D pass: every enabled camera in order of depth draws the merged small renderers, the
/// large opaque ones, then the transparent ones far to near.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuCache _cache;
    private readonly SceneShader _textured = new(textured: true);
    private readonly SceneShader _plain = new(textured: false);
    private readonly SceneShader _skinnedTextured = new(textured: true, skinned: true);
    private readonly SceneShader _skinnedPlain = new(textured: false, skinned: true);
    private readonly DynamicBatcher _batcher = new();
    private readonly List<DynamicBatcher.Batch> _transparentRuns = new();
    private MeshRenderer[] _opaque = new MeshRenderer[256];
    private float[] _opaqueCover = new float[256];
    private MeshRenderer[] _transparent = new MeshRenderer[64];
    private float[] _sortKeys = new float[64];
    private int _opaqueCount, _transparentCount;
    private readonly Frustum[] _frusta = new Frustum[8];
    private Matrix4x4 _viewProjection;
    private Frustum _cameraFrustum;
    private int _frustumCount;
    /// <summary>Draws filling at least this share of the screen are worth handing to the rasteriser at once.</summary>
    private const float EarlyFlushCover = 0.25f;
    private bool _flushEarly;

    public SceneRenderer(GpuCache cache) => _cache = cache;

    public void Load()
    {
        _textured.Load();
        _plain.Load();
        _skinnedTextured.Load();
        _skinnedPlain.Load();
    }

    /// <summary>The skinning of a renderer's mesh when this pass moves its vertices, else null.</summary>
    private static SkinnedMesh? SkinnedHere(Mesh mesh) =>
        mesh.SkinnedBy is { SkinnedWhileDrawing: true } skin && ReferenceEquals(skin.Mesh, mesh) ? skin : null;

    private SceneShader For(Image? texture) => texture != null ? _textured : _plain;

    /// <summary>
    /// Draws every enabled camera. With <paramref name="flushEarly"/>, the first opaque draw that
    /// fills much of the screen (the ground) goes to the rasteriser at once, while the rest is submitted.
    /// </summary>
    public void Render(RenderRegistry registry, Vector2 screen, RenderStats stats, bool flushEarly = false)
    {
        _flushEarly = flushEarly;
        Classify(registry, LodCamera(registry), screen, stats);
        stats.BatchedRenderers = _batcher.RenderersBatched;
        stats.BatchUploads = _batcher.ChunksUploaded;
        var light = FirstLight(registry);
        var cameras = registry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled) continue;
            stats.Cameras++;
            DrawCamera(cam, light, screen, stats);
        }
    }

    private static Light? FirstLight(RenderRegistry registry)
    {
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++) if (lights[i].IsActiveAndEnabled) return lights[i];
        return null;
    }

    /// <summary>Detail is chosen for the main camera (else the first enabled one).</summary>
    private static Camera? LodCamera(RenderRegistry registry)
    {
        var main = registry.MainCamera;
        if (main != null && main.IsActiveAndEnabled) return main;
        var cams = registry.Cameras;
        for (int i = 0; i < cams.Count; i++) if (cams[i].IsActiveAndEnabled) return cams[i];
        return null;
    }

    /// <summary>The low-detail mesh when the renderer covers few pixels for the detail camera.</summary>
    private static Mesh PickDetail(Mesh mesh, Vector3 center, float radius, Vector3 eye, float pixelsPerUnit)
    {
        var low = mesh.LowDetail;
        if (low == null || pixelsPerUnit <= 0f) return mesh;
        float dist = Vector3.Distance(center, eye);
        if (dist <= radius) return mesh;
        float pixels = 2f * radius / dist * pixelsPerUnit;
        return pixels < mesh.LowDetailBelowPixels ? low : mesh;
    }

    /// <summary>
    /// About what share of the screen a bounding sphere fills for the detail camera (1 from inside
    /// it): a rough upper bound that only has to tell the ground and the stands from a player.
    /// </summary>
    internal static float ScreenCover(Vector3 center, float radius, Vector3 eye, float pixelsPerUnit, Vector2 screen)
    {
        if (pixelsPerUnit <= 0f || screen.X <= 0f || screen.Y <= 0f) return 0f;
        float dist = Vector3.Distance(center, eye);
        if (dist <= radius) return 1f;
        float r = radius / dist * pixelsPerUnit;
        return MathF.Min(1f, MathF.PI * r * r / (screen.X * screen.Y));
    }

    /// <summary>The largest factor by which the matrix stretches a length.</summary>
    private static float MaxScale(in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    /// <summary>The view volumes of this frame's enabled cameras; none when there are too many to be worth testing.</summary>
    private void CollectFrusta(RenderRegistry registry, Vector2 screen)
    {
        _frustumCount = 0;
        var cams = registry.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            if (!cams[i].IsActiveAndEnabled) continue;
            if (_frustumCount == _frusta.Length) { _frustumCount = 0; return; }
            _frusta[_frustumCount++] = Frustum.FromViewProjection(cams[i].GetViewProjection(screen));
        }
    }

    /// <summary>Whether any camera may see the sphere; with no volumes collected everything counts as seen.</summary>
    private bool Seen(Vector3 center, float radius)
    {
        if (_frustumCount == 0) return true;
        for (int i = 0; i < _frustumCount; i++) if (_frusta[i].Intersects(center, radius)) return true;
        return false;
    }

    /// <summary>
    /// Sorts this frame's renderers into merged, opaque and transparent, leaving out what no camera
    /// sees; the merge is shared by all cameras.
    /// </summary>
    private void Classify(RenderRegistry registry, Camera? lodCamera, Vector2 screen, RenderStats stats)
    {
        var eye = lodCamera?.Transform.Position ?? Vector3.Zero;
        float pixelsPerUnit = lodCamera == null ? 0f : screen.Y / (2f * MathF.Tan(lodCamera.FieldOfView * MathX.Deg2Rad * 0.5f));
        CollectFrusta(registry, screen);
        _batcher.Begin();
        _opaqueCount = 0;
        _transparentCount = 0;
        var list = registry.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh || r.Materials.Count == 0 || mesh.VertexCount == 0) continue;
            var m = r.Materials[0];
            var world = r.Transform.LocalToWorld;
            var center = world.Translation;
            var skin = SkinnedHere(mesh);
            // A mesh skinned while drawing still holds its bind pose: the bones tell its reach.
            float radius = (skin != null ? skin.PosedRadius : mesh.BoundingRadius) * MaxScale(world);
            bool batched = skin == null && !m.IsTransparent && DynamicBatcher.Accepts(mesh, m);
            if (!Seen(center, radius))
            {
                stats.CulledRenderers++;
                // Kept on the GPU while out of sight, so that turning back to it costs no upload.
                if (skin != null) _cache.GetBindPose(skin);
                else if (!batched) _cache.Get(mesh, regions: !m.IsTransparent);
                _cache.Get(m.Texture);
                continue;
            }
            if (m.IsTransparent) Push(ref _transparent, ref _transparentCount, r);
            else if (batched) _batcher.Add(PickDetail(mesh, center, radius, eye, pixelsPerUnit), m, world, ScreenCover(center, radius, eye, pixelsPerUnit, screen));
            else
            {
                Push(ref _opaque, ref _opaqueCount, r);
                if (_opaqueCover.Length < _opaque.Length) Array.Resize(ref _opaqueCover, _opaque.Length);
                _opaqueCover[_opaqueCount - 1] = ScreenCover(center, radius, eye, pixelsPerUnit, screen);
            }
        }
        _batcher.Upload();
        if (_sortKeys.Length < _transparent.Length) Array.Resize(ref _sortKeys, _transparent.Length);
    }

    private static void Push(ref MeshRenderer[] array, ref int count, MeshRenderer r)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = r;
    }

    private void DrawCamera(Camera cam, Light? light, Vector2 screen, RenderStats stats)
    {
        switch (cam.ClearFlags)
        {
            case CameraClear.SolidColor:
                GlNative.ClearAll(cam.ClearColor.ToColor32());
                break;
            case CameraClear.Depth:
                GlNative.ClearDepth();
                break;
        }

        float aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        var camPos = cam.Transform.Position;
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective));
        var projection = cam.GetProjectionMatrix(aspect);
        var view = cam.ViewMatrix;
        _viewProjection = view * projection;
        _cameraFrustum = Frustum.FromViewProjection(_viewProjection);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our front faces wind clockwise on screen (left-handed world), GL's counter-clockwise.
        Rlgl.SetCullFace(0);
        _textured.SetFrame(light, camPos);
        _plain.SetFrame(light, camPos);
        _skinnedTextured.SetFrame(light, camPos);
        _skinnedPlain.SetFrame(light, camPos);

        // Opaque surfaces replace what is below: without blending the rasteriser never reads the target.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Merged small renderers: colour is in the vertices.
        var batches = _batcher.Active;
        for (int b = 0; b < batches.Count; b++)
        {
            DrawBatch(batches[b], stats);
            FlushIfLarge(batches[b].Cover, stats);
        }

        for (int i = 0; i < _opaqueCount; i++)
        {
            DrawOne(_opaque[i], stats);
            FlushIfLarge(_opaqueCover[i], stats);
        }

        Rlgl.EnableColorBlend();
        if (_transparentCount > 0)
        {
            for (int i = 0; i < _transparentCount; i++)
                _sortKeys[i] = -Vector3.DistanceSquared(_transparent[i].Transform.Position, camPos);
            Array.Sort(_sortKeys, _transparent, 0, _transparentCount);
            Rlgl.DisableDepthMask();
            DrawTransparent(stats);
            Rlgl.EnableDepthMask();
        }

        SceneShader.EndPass();
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Once a frame: the rasteriser's threads start on a large fill instead of waiting for the swap.</summary>
    private void FlushIfLarge(float cover, RenderStats stats)
    {
        if (!_flushEarly || cover < EarlyFlushCover) return;
        _flushEarly = false;
        GlNative.Flush();
        stats.EarlyFlushes++;
    }

    /// <summary>
    /// Far to near; neighbours in that order that share a shader kind and texture and are small
    /// (blob shadows, markers) merge into one draw, which keeps the order exactly.
    /// </summary>
    private void DrawTransparent(RenderStats stats)
    {
        int used = 0;
        int i = 0;
        while (i < _transparentCount)
        {
            var first = _transparent[i];
            var key = first.Materials[0];
            int end = i + 1;
            if (Mergeable(first.Mesh!))
            {
                while (end < _transparentCount)
                {
                    var next = _transparent[end];
                    var nm = next.Materials[0];
                    if (!Mergeable(next.Mesh!) || nm.Shader != key.Shader || nm.Texture != key.Texture) break;
                    end++;
                }
            }
            if (end - i < 2)
            {
                DrawOne(first, stats);
                i++;
                continue;
            }
            if (used == _transparentRuns.Count) _transparentRuns.Add(new DynamicBatcher.Batch(key.Shader, key.Texture));
            var run = _transparentRuns[used++];
            run.Reset();
            run.Shader = key.Shader;
            run.Texture = key.Texture;
            for (int k = i; k < end; k++)
            {
                var r = _transparent[k];
                run.Append(r.Mesh!, r.Materials[0], r.Transform.LocalToWorld);
            }
            stats.BatchUploads += run.Upload();
            DrawBatch(run, stats);
            stats.BatchedRenderers += end - i;
            i = end;
        }
        // Runs not needed this time hold on to no renderer of a scene that may be gone.
        for (int k = used; k < _transparentRuns.Count; k++) _transparentRuns[k].Forget();
    }

    /// <summary>Small enough to merge on the CPU, and its vertices are where the CPU left them.</summary>
    private static bool Mergeable(Mesh mesh) => mesh.VertexCount <= DynamicBatcher.MaxMeshVertices && SkinnedHere(mesh) == null;

    private void DrawBatch(DynamicBatcher.Batch batch, RenderStats stats)
    {
        var shader = For(batch.Texture);
        shader.SetLit(batch.Shader != ShaderKind.Unlit);
        if (shader.Textured) shader.SetUvTransform(Vector2.Zero, Vector2.One);
        var texture = _cache.Get(batch.Texture);
        for (int k = 0; k < batch.ChunkCount; k++)
        {
            var chunk = batch.GetChunk(k);
            if (chunk.Indices == 0) continue;
            shader.Draw(chunk.DrawMesh, Matrix4x4.Identity, worldIsIdentity: true, _viewProjection, texture, Color.White);
            stats.MeshDrawCalls++;
            stats.Triangles += chunk.Indices / 3;
        }
    }

    private void DrawOne(MeshRenderer r, RenderStats stats)
    {
        var skin = SkinnedHere(r.Mesh!);
        if (skin != null)
        {
            DrawSkinned(r, skin, stats);
            return;
        }
        var m = r.Materials[0];
        var gpu = _cache.Get(r.Mesh!, regions: !m.IsTransparent);
        if (gpu == null) return;
        var shader = For(m.Texture);
        shader.SetLit(m.Shader != ShaderKind.Unlit);
        if (shader.Textured) shader.SetUvTransform(m.TextureOffset, m.TextureScale);
        var texture = _cache.Get(m.Texture);
        var color = m.Color * m.Tint;
        var world = r.Transform.LocalToWorld;
        if (gpu.Regions.Length > 0)
        {
            DrawRegions(gpu, shader, world, texture, color, stats);
            return;
        }
        var chunks = gpu.Chunks;
        for (int k = 0; k < chunks.Length; k++)
        {
            shader.Draw(chunks[k], world, worldIsIdentity: false, _viewProjection, texture, color);
            stats.MeshDrawCalls++;
            stats.Triangles += chunks[k].TriangleCount;
        }
    }

    /// <summary>Only the regions this camera may see, neighbours in the index order sent as one draw.</summary>
    private void DrawRegions(GpuMesh gpu, SceneShader shader, in Matrix4x4 world, Texture2D texture, Color color, RenderStats stats)
    {
        var regions = gpu.Regions;
        var chunk = gpu.Chunks[0];
        if (chunk.VaoId == 0)
        {
            // Without vertex arrays only whole meshes can be drawn.
            shader.Draw(chunk, world, worldIsIdentity: false, _viewProjection, texture, color);
            stats.MeshDrawCalls++;
            stats.Triangles += chunk.TriangleCount;
            return;
        }
        float scale = MaxScale(world);
        int first = -1, end = 0;
        for (int i = 0; i <= regions.Length; i++)
        {
            bool seen = i < regions.Length && _cameraFrustum.Intersects(Vector3.Transform(regions[i].Center, world), regions[i].Radius * scale);
            if (seen)
            {
                if (first < 0) first = regions[i].FirstIndex;
                end = regions[i].FirstIndex + regions[i].IndexCount;
                continue;
            }
            if (first < 0) continue;
            shader.Draw(chunk, world, worldIsIdentity: false, _viewProjection, texture, color, first, end - first);
            stats.MeshDrawCalls++;
            stats.Triangles += (end - first) / 3;
            first = -1;
        }
    }

    /// <summary>The bind pose, moved by the bone matrices in the vertex shader: nothing is rewritten or re-sent.</summary>
    private void DrawSkinned(MeshRenderer r, SkinnedMesh skin, RenderStats stats)
    {
        var gpu = _cache.GetBindPose(skin);
        if (gpu == null) return;
        var m = r.Materials[0];
        var shader = m.Texture != null ? _skinnedTextured : _skinnedPlain;
        shader.SetLit(m.Shader != ShaderKind.Unlit);
        if (shader.Textured) shader.SetUvTransform(m.TextureOffset, m.TextureScale);
        shader.SetBones(skin.BoneMatrices);
        var texture = _cache.Get(m.Texture);
        var color = m.Color * m.Tint;
        var world = r.Transform.LocalToWorld;
        // A mirroring transform turns the winding round, as the merged batches do by reordering.
        bool mirrored = world.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(1);
        var chunks = gpu.Chunks;
        for (int k = 0; k < chunks.Length; k++)
        {
            shader.Draw(chunks[k], world, worldIsIdentity: false, _viewProjection, texture, color);
            stats.MeshDrawCalls++;
            stats.Triangles += chunks[k].TriangleCount;
        }
        if (mirrored) Rlgl.SetCullFace(0);
    }

    public void Dispose()
    {
        _batcher.Dispose();
        foreach (var run in _transparentRuns) run.Dispose();
        _transparentRuns.Clear();
        _textured.Dispose();
        _plain.Dispose();
        _skinnedTextured.Dispose();
        _skinnedPlain.Dispose();
    }
}
