using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Bench;

/// <summary>
/// The render benchmark's scene: a lit pitch-sized ground, 300 primitives in many colours (a
/// third of them moving every frame, the rest static scenery merged at build time), a camera
/// and a light. With <see cref="Empty"/> only the camera remains.
/// </summary>
public sealed class RenderBenchScene : ISceneBuilder
{
    public const string SceneName = "bench-render";
    public const int Primitives = 300;
    public const int Moving = Primitives / 3;

    public bool Empty { get; init; }
    public string Name => SceneName;
    public int BuildIndex => 900;

    /// <summary>Options of a windowed run that starts in this scene, quiet but for warnings.</summary>
    public static EngineOptions WindowedOptions(int seed, bool empty)
    {
        var scenes = new SceneCatalogue();
        scenes.Add(new RenderBenchScene { Empty = empty });
        return new EngineOptions
        {
            Headless = false,
            Mute = true,
            Seed = seed,
            Scenes = scenes,
            FirstScene = SceneName,
            ConsoleLogLevel = LogLevel.Warning,
        };
    }

    public IEnumerable<SceneStep> Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = new Color(0.45f, 0.62f, 0.85f);
        camera.FieldOfView = 55f;
        cam.Transform.Position = new Vector3(0, 9, -24);
        cam.Transform.LookAt(new Vector3(0, 1, 6));
        if (Empty) yield break;

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.FogStart = 40f;
        light.FogEnd = 140f;
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var scenery = new SceneObject("Scenery");
        var ground = new SceneObject("Ground");
        ground.Transform.SetParent(scenery.Transform);
        ground.Transform.LocalScale = new Vector3(8, 1, 8);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = Kickabout.Engine.Primitives.Plane;
        gr.Material = new Material("grass") { Color = new Color(0.25f, 0.55f, 0.22f) };
        gr.Static = true;

        Mesh[] shapes = [Kickabout.Engine.Primitives.Cube, Kickabout.Engine.Primitives.Sphere, Kickabout.Engine.Primitives.Cylinder, Kickabout.Engine.Primitives.Capsule];
        var rng = new Random(7);
        for (int i = 0; i < Primitives; i++)
        {
            bool moving = i < Moving;
            var obj = new SceneObject(moving ? $"Mover {i}" : $"Prop {i}");
            int col = i % 20, row = i / 20;
            obj.Transform.Position = new Vector3((col - 9.5f) * 2.2f, 0.6f, row * 2.6f - 6f);
            obj.Transform.EulerAngles = new Vector3(0, rng.Next(360), 0);
            float s = 0.6f + (float)rng.NextDouble() * 0.5f;
            obj.Transform.LocalScale = new Vector3(s, s, s);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = shapes[i % shapes.Length];
            r.Material = new Material($"colour {i}") { Color = Hue(i * 0.137f) };
            if (moving)
            {
                var spin = obj.AddComponent<BenchMover>();
                spin.Phase = i * 0.31f;
            }
            else
            {
                r.Static = true;
                obj.Transform.SetParent(scenery.Transform);
            }
        }
        // The props stand 30 to 60 m from the camera, where they cover under 30 pixels: the
        // distance rule would pick their low-detail meshes, so the batch is built from those.
        StaticBatching.Combine(scenery, lowDetail: true);
        yield break;
    }

    private static Color Hue(float h)
    {
        h -= MathF.Floor(h);
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(0.2f + 0.75f * r, 0.2f + 0.75f * g, 0.2f + 0.75f * b);
    }
}

/// <summary>Bobs and turns its object every frame, so the benchmark has moving renderers.</summary>
public sealed class BenchMover : Behaviour
{
    public float Phase;
    private Vector3 _home;

    protected override void OnStart() => _home = Transform.Position;

    protected override void OnFrame()
    {
        float t = Clock.Time + Phase;
        Transform.Position = _home + new Vector3(0, 0.5f + 0.5f * MathF.Sin(t * 2f), 0);
        Transform.Rotate(new Vector3(0, 90f * Clock.DeltaTime, 0));
    }
}
