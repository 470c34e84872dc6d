namespace Kickabout.Game.Tournament;

/// <summary>What the last knock-out match did, for the screen the flow shows on its return.</summary>
public enum KnockOutOutcome
{
    None,
    Won,
    KnockedOut,
    Champion,
}
