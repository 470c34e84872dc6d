namespace Kickabout.Game.Menus.Challenges;

/// <summary>
/// The ten challenges. Match and shoot-out alternate and the goals rise with the number; a shoot-out
/// gives the player five kicks, so its goals stay within 1..5, and a match challenge asks no more
/// than a five-minute match on easy yields.
/// </summary>
public static class ChallengeTable
{
    public const int Count = 10;

    private static readonly (bool Match, int Goals)[] Rows =
    [
        (true, 1), (false, 1), (true, 2), (false, 2), (true, 2),
        (false, 3), (true, 3), (false, 4), (true, 3), (false, 5),
    ];

    /// <summary>A fresh set of the ten definitions, indexed by challenge number.</summary>
    public static Challange[] Build()
    {
        var all = new Challange[Count];
        for (int i = 0; i < Count; i++)
            all[i] = new Challange { isMatchMode = Rows[i].Match, isPaneltyMode = !Rows[i].Match, GoalsRequired = Rows[i].Goals };
        return all;
    }
}
