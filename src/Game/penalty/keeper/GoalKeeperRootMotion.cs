using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// Turns the keeper's "move" into sideways steps at the level's speed, in place of the step
/// clips' own motion: "move" +1 steps towards -x, the keeper's right as it faces the kicker.
/// </summary>
public sealed class GoalKeeperRootMotion : Behaviour
{
    public Animator? _animator;
    public LevelGK? _levelGK;
    public float baseSpeed = 0.4f;
    public bool _shouldMove = true;

    protected override void OnCreate() => GoalKeeperLevel.EventChangeLevel += OnChangeLevel;

    protected override void OnStart() => _animator ??= GetComponent<Animator>();

    protected override void OnDestroy() => GoalKeeperLevel.EventChangeLevel -= OnChangeLevel;

    private void OnChangeLevel(LevelGK level, int index) => _levelGK = level;

    /// <summary>After the animation, as root motion would be applied.</summary>
    protected override void OnLateFrame()
    {
        if (_animator == null || _levelGK == null || !_shouldMove) return;
        int move = _animator.GetInteger("move");
        if (move == 0) return;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + _levelGK._moveSpeed * baseSpeed * Clock.DeltaTime * PenaltySides.StepSignX(move) };
    }

    /// <summary>Metres per second of one step at a level: the sign follows -"move".</summary>
    public float StepSpeed => _levelGK == null ? 0f : _levelGK._moveSpeed * baseSpeed;
}
