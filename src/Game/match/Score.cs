namespace Kickabout.Game.Match;

/// <summary>Match-wide flags and counters. They live for the whole run; scene loads never touch them.</summary>
public static class Score
{
    public static int Goal_player;
    public static int Goal_oplayer;
    public static int Total_Shoot_Player;
    public static int Total_Shoot_OPlayer;
    public static int Total_Corner_Player;
    public static int Total_Corner_OPlayer;
    public static int Total_Win_Player;
    public static int Total_Win_OPlayer;
    public static int time;
    public static float fTime;
    public static int player_no;
    public static int oplayer_no;
    public static bool is_ball_to_goalkeeper;
    public static bool is_Player_enter_into_goal_area;
    public static bool is_OPlayer_enter_into_goal_area;
    public static bool is_menu_play = true;
    public static bool is_not_touch_joystick;

    /// <summary>The values of a freshly started app (a new host starts them afresh).</summary>
    internal static void Reset()
    {
        Goal_player = Goal_oplayer = 0;
        Total_Shoot_Player = Total_Shoot_OPlayer = 0;
        Total_Corner_Player = Total_Corner_OPlayer = 0;
        Total_Win_Player = Total_Win_OPlayer = 0;
        time = 0;
        fTime = 0f;
        player_no = oplayer_no = 0;
        is_ball_to_goalkeeper = false;
        is_Player_enter_into_goal_area = false;
        is_OPlayer_enter_into_goal_area = false;
        is_menu_play = true;
        is_not_touch_joystick = false;
    }
}
