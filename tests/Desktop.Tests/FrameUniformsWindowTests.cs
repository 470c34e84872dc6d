/*
 * Renders a blue wall through fog and reads the centre pixel after moving the camera, recolouring
 * the fog and moving the camera back. One input changes between two pictures, so a value left over
 * from an earlier frame shows up as a wrong colour. The local Centre takes each picture, and the
 * asserts compare all four at the end.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using Material = Kickabout.Engine.Material;

namespace Kickabout.Desktop.Tests;

/// <summary>Light and fog follow the camera and the light from frame to frame, though only changes are sent.</summary>
[Collection("Host")]
public sealed class FrameUniformsWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void Fog_follows_the_camera_and_the_light_each_frame()
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 160, Height = 120 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true, DataFolder = _dir.Path }, host);
        try
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>().ClearColor = new Color(0f, 0f, 0f);
            var sun = new SceneObject("Sun");
            var light = sun.AddComponent<Light>();
            // With fog from 0 to 40, a linear mix would be 75% fog at 30 units, about (191, 0,
            // 64), and 10% at 4 units, about (26, 0, 230).
            light.FogStart = 0f;
            light.FogEnd = 40f;
            light.FogColor = new Color(1f, 0f, 0f);
            // A wall filling the view, too large to be merged, plain and unlit: its colour is the fog's doing alone.
            var wall = new SceneObject("wall");
            // Turns the flat plane upright to face the camera, which looks along +Z from the
            // origin.
            wall.Transform.EulerAngles = new Vector3(-90, 0, 0);
            wall.Transform.Position = new Vector3(0, 0, 30);
            var r = wall.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.MakePlane(400f, 400f, 50);
            r.Material = new Material("wall") { Color = new Color(0f, 0f, 1f), Shader = ShaderKind.Unlit };

            Raylib_cs.Color Centre(string name)
            {
                var path = Path.Combine(_dir.Path, name + ".png");
                // The request comes first and the frame run after it writes the picture, so the
                // file can be loaded only after RunFrame.
                Assert.True(host.TrySaveScreenshot(path, out var error), error);
                loop.RunFrame();
                var image = Raylib.LoadImage(path);
                try { return Raylib.GetImageColor(image, image.Width / 2, image.Height / 2); }
                finally { Raylib.UnloadImage(image); }
            }

            loop.RunFrame();
            var far = Centre("far");
            cam.Transform.Position = new Vector3(0, 0, 26);
            var near = Centre("near");
            // The camera stays at 4 units here, so only the light's new colour can change the
            // picture.
            light.FogColor = new Color(0f, 1f, 0f);
            var green = Centre("green");
            // Back to 30 units with the fog still green: the distance must be updated without
            // bringing back the old red.
            cam.Transform.Position = Vector3.Zero;
            var farAgain = Centre("far-again");

            // 30 of 40 units away: mostly fog; 4 away: mostly wall.
            Assert.True(far.R > 150 && far.B < 100, $"far: {far}");
            Assert.True(near.B > 200 && near.R < 60, $"near: {near}");
            // At 4 units the new fog adds only a little green, hence the low bound; red must be
            // gone entirely.
            Assert.True(green.G > 10 && green.R < 10 && green.B > 200, $"the fog's colour changed: {green}");
            Assert.True(farAgain.G > 150 && farAgain.R < 10, $"far again, in green fog: {farAgain}");
        }
        finally { loop.Shutdown(); }
    }
}
