using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tournament;

/// <summary>
/// A marker on the knock-out screen that resolves which team it stands for: the player's side, or
/// the opponent of the stored stage (which it also stores as the next match's opponent).
/// </summary>
public sealed class Tournament_status : Behaviour
{
    public bool is_player_team = true;
    public int teamno;
    public int group_set;

    protected override void OnStart() => Resolve();

    public void Resolve()
    {
        if (is_player_team)
        {
            teamno = StoredKeys.flag_player_no.Read();
            Log.Info("p = " + teamno);
            return;
        }
        group_set = KnockOut.Stage;
        teamno = StoredKeys.group_t_[group_set].Read();
        Log.Info("s = " + group_set);
        StoredKeys.flag_oplayer_no.Write(teamno);
        Log.Info("t = " + teamno);
    }
}
