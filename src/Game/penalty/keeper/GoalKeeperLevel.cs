using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// The penalty keeper's fourteen skill levels: 0..12 for the computer, the last for the player.
/// Setting a level sets the dive timing, the dive's reach and stepping speed, and swaps the
/// keeper's and the twin's animation sets.
/// </summary>
public sealed class GoalKeeperLevel : Behaviour
{
    /// <summary>The player's level, the table's last row.</summary>
    public const int HumanLevel = 13;
    /// <summary>From this level up the keeper re-aims during the first half of a dive.</summary>
    public const int SuperGoalKeeperFrom = 10;

    public static GoalKeeperLevel? share;
    public static event Action<LevelGK, int> EventChangeLevel = delegate { };

    /// <summary>Index = level: (responsive, flyDistance, moveSpeed).</summary>
    public LevelGK[] _levels =
    [
        new(1.2f, 0.5f, 0.2f),
        new(1.5f, 0.9f, 0.5f),
        new(1.8f, 1.1f, 0.8f),
        new(2.1f, 1.2f, 1.1f),
        new(2.4f, 1.3f, 1.4f),
        new(2.7f, 1.4f, 1.7f),
        new(3.0f, 1.5f, 2.0f),
        new(3.0f, 1.6f, 2.3f),
        new(3.2f, 1.7f, 2.6f),
        new(3.4f, 1.8f, 2.9f),
        new(3.6f, 1.9f, 3.0f),
        new(3.8f, 2.0f, 3.0f),
        new(4.0f, 2.1f, 3.0f),
        new(3.0f, 1.1f, 2.6f),
    ];

    /// <summary>One animation set per level for the keeper and for its twin (from the scene).</summary>
    public AnimatorController[] _animatorControllers = [];
    public AnimatorController[] _animatorControllerClones = [];

    private Animator? _animator;
    private Animator? _animatorClone;
    private int _level;
    private int _previousLevel;

    public int Level => _level;
    public int PreviousLevel => _previousLevel;
    public bool IsHuman => _level == getMaxLevel();

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(share)) share = this;
    }

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _animatorClone = GoalKeeperClone.share?.GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public LevelGK? getLevelGK(int level)
    {
        if (level >= 0 && level < _levels.Length) return _levels[level];
        Log.Warning("Level " + level + " excceed tha max level : " + _levels.Length);
        return null;
    }

    public int getMaxLevel() => _levels.Length - 1;

    public void setGKControlByHuman() => setLevel(HumanLevel);

    public void setGKPreviousLevel() => setLevel(_previousLevel);

    public void setLevel(int level)
    {
        var row = getLevelGK(level);
        if (row == null) return;
        if (_level != getMaxLevel()) _previousLevel = _level;
        _level = level;

        if (GoalKeeper.share is { } keeper) keeper._delayFactor = DelayFactor(level);
        if (GoalKeeperHorizontalFly.share is { } fly)
        {
            fly._superGoalKeeper = level >= SuperGoalKeeperFrom;
            fly.setFlyDistance(row._flyDistance);
        }
        if (_animator != null && level < _animatorControllers.Length) _animator.Controller = _animatorControllers[level];
        if (_animatorClone != null && level < _animatorControllerClones.Length) _animatorClone.Controller = _animatorControllerClones[level];

        EventChangeLevel(row, level);
        Events.Write("keeper_level", ("level", level), ("human", level == getMaxLevel()));
    }

    internal static void ResetStatics()
    {
        share = null;
        EventChangeLevel = delegate { };
    }

    /// <summary>
    /// The computer keeper's start level for the stored difficulty (0 easy, 1 normal, 2 hard):
    /// 3, 7 and 11, four levels apart, leaving the weakest and the strongest levels out.
    /// </summary>
    public static int InitialLevelFor(int difficulty) => 3 + 4 * Math.Clamp(difficulty, 0, 2);

    /// <summary>Scales the measured dive length: the weakest levels decide late and start their dives early in the animation.</summary>
    public static float DelayFactor(int level) => level switch { 0 => 0.3f, 1 => 0.7f, _ => 1f };
}
