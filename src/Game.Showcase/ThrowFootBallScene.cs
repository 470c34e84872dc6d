/*
 * Builds a stadium with light, camera and a physics ball, then adds the component that throws the
 * ball. The ball is fully assembled but left inactive; ThrowFootBall moves it to the camera,
 * activates it and pushes it on a click or touch. The stadium seed is a constant, so each build
 * passes the same one.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Match;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.Showcase;

/// <summary>
/// --scene throwfootball: the match's stadium and a ball, kept out of sight until a click throws it
/// from the camera toward the point under the pointer.
/// </summary>
public sealed class ThrowFootBallScene : ISceneBuilder
{
    public const string SceneName = "throwfootball";
    public const int Index = 105;
    public string Name => SceneName;
    public int BuildIndex => Index;

    public IEnumerable<SceneStep> Build()
    {
        StadiumBuilder.Build(seed: 11);
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Ambient = new Color(0.42f, 0.44f, 0.5f);
        sun.Transform.Rotation = QuaternionX.Euler(52f, 35f, 0f);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 600f;
        camera.ClearColor = new Color(0.45f, 0.62f, 0.85f);
        cam.Transform.Position = new Vector3(0f, 2.5f, 30f);
        cam.Transform.LookAt(new Vector3(0f, 1.2f, StadiumBuilder.HalfLength));

        var ball = new SceneObject(Tags.BallName) { Tag = Tags.Ball };
        var rb = ball.AddComponent<RigidBody>();
        rb.Mass = GamePlayScene.BallMass;
        rb.Drag = 0.5f;
        rb.AngularDrag = 0.8f;
        var col = ball.AddComponent<SphereCollider>();
        col.Radius = GamePlayScene.BallRadius;
        col.Bounciness = 0.6f;
        var model = new SceneObject("ball_model");
        model.Transform.SetParent(ball.Transform, false);
        // The mesh is scaled to twice the collider's radius, its diameter. The scale sits on the
        // child, so the object that carries the body and the collider keeps its own.
        model.Transform.LocalScale = new Vector3(2f * GamePlayScene.BallRadius);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere;
        r.Material = new Material("ball") { Texture = Content.Balls.PaintTexture(0) };
        // The first click brings the ball in.
        ball.SetActive(false);

        // The thrower has an object of its own, which stays active while the ball is hidden.
        // Without the body assigned below, its frame method returns at once and no click does
        // anything.
        var thrower = new SceneObject("ThrowFootBall");
        var t = thrower.AddComponent<ThrowFootBall>();
        t.football = rb;
        yield break;
    }
}
