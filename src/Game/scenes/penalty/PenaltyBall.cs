/*
 * Assembles the ball of the shoot-out and connects it to its ShootAI. The body, collider and
 * design models hang on a ball object under a parent at the goal centre, while the shadow and the
 * trail are separate root objects that ShootAI receives by reference. The caller gets the ShootAI
 * back, and the design models through the out parameter.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Penalty;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders.Penalty;

/// <summary>The shoot-out's ball: its parent at the goal centre, the body with the kicker component, a model per design, its shadow and trail.</summary>
public static class PenaltyBall
{
    public const float Radius = GamePlayScene.BallRadius;

    public static ShootAI Build(Vector2 spot, out SceneObject[] models)
    {
        // At the goal centre, its forward axis from the spot to the goal.
        var parent = new SceneObject("BallParent");
        // The spot's Y is the world's z. A spot at (0, -11) gives the forward axis (0, 0, 1),
        // towards the goal. The spot must not be the origin, because a zero vector has no
        // direction to normalise.
        parent.Transform.Rotation = QuaternionX.LookRotation(Vector3.Normalize(new Vector3(-spot.X, 0f, -spot.Y)));
        var ball = new SceneObject(Tags.BallName) { Tag = Tags.Ball };
        ball.Transform.SetParent(parent.Transform, false);
        // This sets the world position after parenting, so the parent's rotation does not move the
        // ball off the spot.
        ball.Transform.Position = new Vector3(spot.X, Shoot.SpotHeight, spot.Y);
        var rb = ball.AddComponent<RigidBody>();
        rb.Mass = GamePlayScene.BallMass;
        rb.Drag = 0.05f;
        rb.AngularDrag = 0.8f;
        rb.MaxAngularVelocity = 50f;
        rb.ContinuousCollision = true;
        var col = ball.AddComponent<SphereCollider>();
        col.Radius = Radius;
        col.Bounciness = 0.45f;
        col.Friction = 0.4f;
        var shoot = ball.AddComponent<ShootAI>();
        shoot._ball = rb;

        models = GamePlayScene.BallModels(ball);
        // A stored selection outside the list falls back to the nearest valid design: -1 becomes
        // 0, and a number too high becomes the last. The loop then leaves just that model active.
        int selected = Math.Clamp(GameValues.SelectedBall, 0, Balls.Count - 1);
        for (int i = 0; i < models.Length; i++) models[i].SetActive(i == selected);

        var shadow = new SceneObject("ball_shadow");
        // Lies slightly above the ground so the two surfaces do not fight for the same depth.
        // Being no child of the ball, it does not roll with it.
        shadow.Transform.Position = new Vector3(spot.X, 0.015f, spot.Y);
        shadow.Transform.LocalScale = new Vector3(0.14f);
        var sr = shadow.AddComponent<MeshRenderer>();
        sr.Mesh = MatchMeshes.Disc;
        sr.Material = new Material("ball_shadow") { Color = new Color(0f, 0f, 0f, 0.45f), Shader = ShaderKind.Transparent };
        sr.CastShadows = false;
        shoot._ballShadow = shadow.Transform;

        var trail = new SceneObject("ball_trail");
        var tr = trail.AddComponent<MeshRenderer>();
        tr.Material = new Material("ball_trail") { Color = new Color(1f, 1f, 1f, 0.35f), Shader = ShaderKind.Unlit };
        var t = trail.AddComponent<TrailRenderer>();
        // The trail follows the ball through Target instead of parenting, so it does not inherit
        // the ball's spin.
        t.Target = ball.Transform;
        t.Width = 0.16f;
        shoot._effect = t;
        return shoot;
    }
}
