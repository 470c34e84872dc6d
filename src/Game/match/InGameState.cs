namespace Kickabout.Game.Match;

/// <summary>The match state: open play, a restart being taken, or a goal replay.</summary>
public enum InGameState
{
    PLAYING = 0,
    KICK_OFF = 1,
    GOAL = 2,
    SAQUE_BANDA = 3,
    SAQUE_BANDA_APUNTANDO = 4,
    SAQUE_BANDA_SACANDO = 5,
    SAQUE_BANDA_SACADO = 6,
    CORNER = 7,
    CORNER_APUNTANDO = 8,
    CORNER_SACANDO = 9,
    CORNER_SACANDO_2 = 10,
    CORNER_SACADO = 11,
    SAQUE_PUERTA = 12,
    SAQUE_PUERTA_CARRERILLA = 13,
    SAQUE_PUERTA_SACANDO1 = 14,
    REPLAY = 15,
    NEWGOAL = 16,
}
