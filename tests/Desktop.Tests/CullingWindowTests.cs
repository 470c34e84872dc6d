using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Color = Kickabout.Engine.Color;
using Material = Kickabout.Engine.Material;

namespace Kickabout.Desktop.Tests;

/// <summary>What no camera sees is not sent, and what any camera sees is.</summary>
[Collection("Host")]
public sealed class CullingWindowTests
{
    private static MeshRenderer Add(string name, Mesh mesh, Vector3 pos)
    {
        var o = new SceneObject(name);
        o.Transform.Position = pos;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name) { Color = new Color(0.8f, 0.2f, 0.2f) };
        return r;
    }

    [WindowFact]
    public void Renderers_behind_every_camera_are_left_out_and_a_second_camera_brings_them_back()
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true }, host);
        try
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            // Looking along +Z from the origin.
            Add("ahead", Primitives.Cube, new Vector3(0, 0, 5));
            Add("behind", Primitives.Cube, new Vector3(0, 0, -5));
            // Too large to be merged: drawn on its own, so it has a GPU copy to keep.
            var plane = Primitives.MakePlane(2f, 2f, 60);
            var wall = Add("wall behind", plane, new Vector3(0, 0, -8));
            wall.Transform.EulerAngles = new Vector3(-90, 0, 0);
            int cubeTriangles = Primitives.Cube.Indices.Length / 3;

            loop.RunFrame();
            var stats = RenderStats.Current;
            Assert.Equal(2, stats.CulledRenderers);
            Assert.Equal(cubeTriangles, stats.Triangles);
            Assert.Equal(1, stats.BatchedRenderers);

            var back = new SceneObject("Rear Camera");
            var rear = back.AddComponent<Camera>();
            rear.Depth = 1;
            rear.ClearFlags = CameraClear.Depth;
            back.Transform.EulerAngles = new Vector3(0, 180, 0);
            loop.RunFrame();
            stats = RenderStats.Current;
            Assert.Equal(0, stats.CulledRenderers);
            Assert.Equal(2, stats.BatchedRenderers);
            // The wall was kept on the GPU while no camera saw it: seeing it again uploads nothing.
            Assert.Equal(0, stats.Uploads);
        }
        finally { loop.Shutdown(); }
    }
}
