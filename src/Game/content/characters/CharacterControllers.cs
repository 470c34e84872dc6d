using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

/// <summary>The animator controllers of the characters, built once from <see cref="CharacterStateTable"/>.</summary>
public static class CharacterControllers
{
    private static readonly Lazy<AnimatorController> s_outfield = new(() => Build(CharacterStateTable.Outfield, -1, c => c.AddFloat("forward").AddFloat("turn")));
    private static readonly Lazy<AnimatorController> s_keeper = new(() => Build(CharacterStateTable.Keeper, -1, null));
    private static readonly Lazy<AnimatorController> s_referee = new(() => Build(CharacterStateTable.Referee, -1, null));
    private static readonly Lazy<AnimatorController> s_kicker = new(() => Build(CharacterStateTable.Kicker, -1, c => c.AddBool("Kick")));
    private static readonly Lazy<AnimatorController> s_celebration = new(() => Build(CharacterStateTable.Celebration, -1, null));
    private static readonly AnimatorController?[] s_penalty = new AnimatorController?[CharacterStateTable.LevelCount];
    private static readonly AnimatorController?[] s_twin = new AnimatorController?[CharacterStateTable.LevelCount];

    /// <summary>Outfield players: "Idle2" first; floats "forward" and "turn".</summary>
    public static AnimatorController Outfield => s_outfield.Value;
    /// <summary>Match goalkeepers: "gk_idle" first.</summary>
    public static AnimatorController Keeper => s_keeper.Value;
    public static AnimatorController Referee => s_referee.Value;
    /// <summary>The penalty kicker: "Idle" first; bool "Kick".</summary>
    public static AnimatorController Kicker => s_kicker.Value;
    public static AnimatorController Celebration => s_celebration.Value;

    /// <summary>The penalty keeper's set for a level (0..13): "idle" first; "move", "direction", "distance", "height".</summary>
    public static AnimatorController PenaltyKeeper(int level)
    {
        int l = Math.Clamp(level, 0, CharacterStateTable.LevelCount - 1);
        return s_penalty[l] ??= Build(CharacterStateTable.PenaltyKeeper, l, PenaltyParameters(true));
    }

    /// <summary>The hidden twin's companion set for a level: "save" first, with the same blend values.</summary>
    public static AnimatorController PenaltyKeeperTwin(int level)
    {
        int l = Math.Clamp(level, 0, CharacterStateTable.LevelCount - 1);
        return s_twin[l] ??= Build(CharacterStateTable.PenaltyKeeperTwin, l, PenaltyParameters(false));
    }

    /// <summary>
    /// A legacy clip player on <paramref name="owner"/> (a character without an animator) holding
    /// the clips of one set at their table lengths; blends have no legacy form and are left out.
    /// </summary>
    public static LegacyAnimation AddLegacyClips(SceneObject owner, string set)
    {
        var legacy = owner.AddComponent<LegacyAnimation>();
        legacy.Skeleton = HumanoidSkeleton.Instance;
        foreach (var row in CharacterStateTable.Of(set))
            if (row.Motion is AnimationClip clip) legacy.AddClip(clip, row.Length, row.Loop, row.State);
        return legacy;
    }

    private static Action<AnimatorController> PenaltyParameters(bool move) => c =>
    {
        c.AddFloat("direction", 0.5f).AddFloat("distance").AddFloat("height");
        if (move) c.AddInt("move");
    };

    private static AnimatorController Build(string set, int level, Action<AnimatorController>? parameters)
    {
        var c = new AnimatorController(level < 0 ? set : $"{set} level {level}", HumanoidSkeleton.Instance);
        parameters?.Invoke(c);
        var layer = c.BaseLayer;
        foreach (var row in CharacterStateTable.Of(set))
        {
            float length = row.PerLevel ? LevelLength(set, level) : row.Length;
            var s = new AnimatorState(row.State, row.Motion, length, row.Loop) { Next = row.Next };
            foreach (var t in row.When) s.AddTransition(t);
            layer.AddState(s);
        }
        return c.Validate();
    }

    private static float LevelLength(string set, int level) =>
        set == CharacterStateTable.PenaltyKeeperTwin ? CharacterStateTable.ReachSeconds(level) : CharacterStateTable.SaveSeconds(level);
}
