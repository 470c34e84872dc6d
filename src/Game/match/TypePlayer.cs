namespace Kickabout.Game.Match;

/// <summary>A player's role; set in the scene, consulted by no behaviour.</summary>
public enum TypePlayer
{
    DEFENDER = 0,
    MIDDLER = 1,
    ATTACKER = 2,
}
