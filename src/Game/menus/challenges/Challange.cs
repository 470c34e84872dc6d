namespace Kickabout.Game.Menus.Challenges;

/// <summary>One numbered challenge: score <see cref="GoalsRequired"/> goals in a match or in a shoot-out.</summary>
public sealed class Challange
{
    public bool isMatchMode;
    public bool isPaneltyMode;
    public int GoalsRequired = 1;
    /// <summary>Not used: the lock lives in the player's stored progress.</summary>
    public int UnlockStatus;
}
