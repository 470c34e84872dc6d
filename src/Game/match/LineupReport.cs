using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.Match;

/// <summary>
/// Writes one "lineup" event per side once the match has dressed its players: the kit worn, the
/// ball in play and the players' speed and strength, so runs and tests can see what was set up.
/// </summary>
public sealed class LineupReport : Behaviour
{
    protected override void OnLateFrame()
    {
        Enabled = false;
        int ball = ActiveBall();
        Report("player", Tags.PlayerTeam1, StoredKeys.flag_player_no.Read(), ball);
        Report("opponent", Tags.OponentTeam, StoredKeys.flag_oplayer_no.Read(), ball);
    }

    private static void Report(string side, string tag, int team, int ball)
    {
        var players = SceneObject.FindAllWithTag(tag);
        int kit = -1, kitTeam = -1, wearing = 0;
        float speed = 0f, strong = 0f;
        for (int i = 0; i < players.Length; i++)
        {
            var cloth = players[i].GetComponent<ClothChange>();
            var script = players[i].GetComponent<Player_Script>();
            if (i == 0)
            {
                kit = cloth?.WornKit ?? -1;
                kitTeam = cloth?.WornTeam ?? -1;
                speed = script?.Speed ?? 0f;
                strong = script?.Strong ?? 0f;
            }
            if (cloth != null && cloth.WornKit == kit && cloth.WornTeam == kitTeam) wearing++;
        }
        Events.Write("lineup", EventField.Of("side", side), EventField.Of("team", team), EventField.Of("kit", kit),
            EventField.Of("kit_team", kitTeam), EventField.Of("players", players.Length), EventField.Of("wearing", wearing),
            EventField.Of("ball", ball), EventField.Of("speed", speed), EventField.Of("strong", strong));
    }

    private static int ActiveBall()
    {
        var inGame = InGameState_Script.OnMainCamera();
        if (inGame == null) return -1;
        for (int i = 0; i < inGame.Balls.Length; i++)
            if (inGame.Balls[i].ActiveSelf) return i;
        return -1;
    }
}
