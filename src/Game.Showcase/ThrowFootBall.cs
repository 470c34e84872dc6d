using Kickabout.Engine;

namespace Kickabout.Game.Showcase;

/// <summary>
/// A test helper: a click or a touch throws the ball from the main camera toward the point under
/// the pointer. It lives in a test scene only; in the match every click is a touch of the controls.
/// </summary>
public sealed class ThrowFootBall : Behaviour
{
    public RigidBody? football;
    public float forceToAdd = 1000f;

    protected override void OnFrame()
    {
        if (football == null) return;
        if (!TappedThisFrame(out var point)) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(point);
        football.Sleep();
        football.Transform.Position = ray.Origin;
        football.SceneObject.SetActive(true);
        football.AddForce(ray.Direction * forceToAdd, ForceMode.Acceleration);
        Events.Write("throw_football", ("from", ray.Origin), ("direction", ray.Direction));
    }

    private static bool TappedThisFrame(out System.Numerics.Vector2 point)
    {
        if (Input.GetPointerButtonDown(0))
        {
            point = Input.PointerPosition;
            return true;
        }
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.Phase != TouchPhase.Began) continue;
            point = t.Position;
            return true;
        }
        point = default;
        return false;
    }
}
