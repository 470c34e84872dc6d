using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Starts tweens: move, scale, value and path, each owned by an object that can stop them all.</summary>
public static class Tweens
{
    private static TweenSystem S => EngineContext.Current.Systems.Tweens;

    /// <summary>Moves an object to a world position.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration) => Make(TweenKind.Move, target, to, duration);

    /// <summary>Moves an object to a position local to its parent.</summary>
    public static Tween MoveLocal(Transform target, Vector3 to, float duration) => Make(TweenKind.LocalMove, target, to, duration);

    /// <summary>Scales an object (a UI object scales about its pivot).</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration) => Make(TweenKind.Scale, target, to, duration);

    /// <summary>Slides a user-interface object to an anchored position (reference units).</summary>
    public static Tween Move(RectTransform target, Vector2 to, float duration)
    {
        var t = New(TweenKind.AnchorMove, target.SceneObject, duration);
        t.Rect = target;
        t.To = new Vector3(to, 0);
        return t;
    }

    /// <summary>Runs a number from one value to another; the update actions receive it.</summary>
    public static Tween Value(SceneObject owner, float from, float to, float duration, Action<float>? onUpdate = null)
    {
        var t = New(TweenKind.Value, owner, duration);
        t.SetFrom(new Vector3(from, 0, 0));
        t.To = new Vector3(to, 0, 0);
        if (onUpdate != null) t.OnUpdate(onUpdate);
        return t;
    }

    /// <summary>Moves an object along a Catmull-Rom path through the given points at an even speed.</summary>
    public static Tween Path(Transform target, PathSampler path, float duration)
    {
        var t = New(TweenKind.Path, target.SceneObject, duration);
        t.Transform = target;
        t.Path = path;
        return t;
    }

    public static Tween Path(Transform target, IReadOnlyList<Vector3> points, float duration) =>
        Path(target, new PathSampler(new CatmullRomPath(points)), duration);

    /// <summary>Stops every tween of an object; with <paramref name="complete"/> each jumps to its end first.</summary>
    public static int StopAll(SceneObject owner, bool complete = false) => S.StopAll(owner, complete);

    public static bool IsTweening(SceneObject owner) => S.IsTweening(owner);

    /// <summary>Tweens running now.</summary>
    public static int Count => S.Count;

    private static Tween Make(TweenKind kind, Transform target, Vector3 to, float duration)
    {
        var t = New(kind, target.SceneObject, duration);
        t.Transform = target;
        t.To = to;
        return t;
    }

    private static Tween New(TweenKind kind, SceneObject owner, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var t = new Tween();
        t.Init(kind, owner, duration);
        S.Add(t);
        return t;
    }
}
