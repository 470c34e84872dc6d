using Kickabout.Engine;

namespace Kickabout.Game.Penalty.Shootout;

/// <summary>
/// The view for the player's side: from behind the kicker, or from behind the goal, where the
/// keeper and the net turn see-through so the player sees the kick come.
/// </summary>
public sealed class SwitchCamera : Behaviour
{
    public const float SeeThroughAlpha = 0.4f;

    public static SwitchCamera? share;

    public SceneObject? _cameraFront, _cameraBack;
    public bool _isFront = true;
    public Material? _matGK1, _matGK2, _matGK3, _matNetGoal;

    internal static void ResetStatics() => share = null;

    public bool IsFront
    {
        get => _isFront;
        set
        {
            _isFront = value;
            _cameraFront?.SetActive(value);
            _cameraBack?.SetActive(!value);
            if (_matGK3 != null) _matGK3.Shader = value ? ShaderKind.Lit : ShaderKind.Transparent;
            float alpha = value ? 1f : SeeThroughAlpha;
            SetAlpha(_matGK1, alpha);
            SetAlpha(_matGK2, alpha);
            SetAlpha(_matGK3, alpha);
            SetAlpha(_matNetGoal, alpha);
        }
    }

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(share)) share = this;
    }

    protected override void OnStart() => IsFront = _isFront;

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public void OnToggle_BeGoalKeeper(bool val) => IsFront = !val;

    public void onValueChange_FrontCamera(bool val) => IsFront = val;

    private static void SetAlpha(Material? m, float alpha)
    {
        if (m == null) return;
        var c = m.Tint;
        m.Tint = new Color(c.R, c.G, c.B, alpha);
    }
}
