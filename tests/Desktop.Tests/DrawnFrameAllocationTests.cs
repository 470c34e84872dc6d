/*
 * Draws a small scene of cubes, a large ground and two see-through quads in a real window, and
 * checks that warm frames allocate no managed memory. Add builds each object; the local Step moves
 * one cube and runs one frame. Twenty frames warm up, sixty are measured, and the draw counters of
 * the last frame then show that merging and culling really took place.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Color = Kickabout.Engine.Color;
using Material = Kickabout.Engine.Material;

namespace Kickabout.Desktop.Tests;

/// <summary>Once warm, a drawn frame allocates nothing, whether what it merges moves or stands still.</summary>
[Collection("Host")]
public sealed class DrawnFrameAllocationTests
{
    /// <summary>
    /// Each call makes its own Material, so objects that get merged here do not share a material
    /// instance.
    /// </summary>
    private static MeshRenderer Add(string name, Mesh mesh, Vector3 at, ShaderKind shader, float alpha = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name) { Color = new Color(0.6f, 0.5f, 0.4f, alpha), Shader = shader };
        return r;
    }

    [WindowFact]
    public void Merged_cut_and_see_through_drawing_allocates_nothing_per_frame()
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true }, host);
        try
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 6, -12);
            cam.Transform.LookAt(Vector3.Zero);
            new SceneObject("Sun").AddComponent<Light>();
            var moving = Add("moving", Primitives.Cube, new Vector3(-1, 0.5f, 0), ShaderKind.Lit);
            Add("still", Primitives.Cube, new Vector3(1, 0.5f, 0), ShaderKind.Lit);
            // Large: cut into regions, only some of them in view.
            Add("ground", Primitives.MakePlane(200f, 200f, 60), Vector3.Zero, ShaderKind.Lit);
            // Two small see-through neighbours: one merged run.
            Add("glass a", Primitives.Quad, new Vector3(0, 1, -2), ShaderKind.Transparent, 0.5f);
            Add("glass b", Primitives.Quad, new Vector3(0.5f, 1, -3), ShaderKind.Transparent, 0.5f);

            void Step(int i)
            {
                // For i from 20 to 79, x climbs from -0.8 to -0.51, jumps back to -1 at i = 50,
                // then climbs to -0.71, so the cube moves in every measured frame.
                moving.Transform.Position = new Vector3(-1 + 0.01f * (i % 50), 0.5f, 0);
                loop.RunFrame();
            }
            for (int i = 0; i < 20; i++) Step(i);
            // The counter covers the calling thread alone, so work on other threads is not
            // measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 20; i < 80; i++) Step(i);
            // Taken before the asserts, whose interpolated messages allocate strings even when
            // they pass.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            var s = RenderStats.Current;
            // The moving cube's batch is sent each frame; the still glass run is not.
            Assert.True(s.BatchUploads == 1 && s.BatchedRenderers == 4, $"{s.BatchUploads} batches sent, {s.BatchedRenderers} renderers merged");
            // The ground's 60 by 60 cells of two triangles make 7200; the whole frame must stay
            // below that.
            Assert.True(s.Triangles < 60 * 60 * 2, "the ground was sent whole");
            Assert.Equal(0, allocated);
        }
        finally { loop.Shutdown(); }
    }
}
