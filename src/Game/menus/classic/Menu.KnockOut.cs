/*
 * Runs the knock-out half of the match menu, working from the stored keys so that progress
 * outlives a scene change. The team picker stores the player's choice, the draw reads it back and
 * opens the stage panel, and both play controls end in one shared start that stores the opponent
 * and loads the match. When the menu starts again, the other half of the class refreshes the sides
 * and stage and may ask for the result panel.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Menus.Classic;

/// <summary>The match menu's knock-out screens: the draw, the current stage, its match and the result.</summary>
public sealed partial class Menu
{
    public const string KnockOutMode = "Knockout";

    /// <summary>
    /// Read from the store on each use, so writing the key changes which panel later calls show or
    /// hide.
    /// </summary>
    private SceneObject? KnockOutPanel => StoredKeys.is_tounament_team_set.Read() != 0 ? m_Tounament2 : m_Tounament;

    public void next_Tplayer() => SetTplayer(Math.Min(N - 1, flag_player_no + 1));
    public void back_Tplayer() => SetTplayer(Math.Max(0, flag_player_no - 1));

    /// <summary>
    /// The player's pick wins a clash: with both sides on team 3 the opponent moves to 2, and on
    /// team 0 it moves to 1.
    /// </summary>
    private void SetTplayer(int team)
    {
        flag_player_no = team;
        StoredKeys.flag_player_no.Write(team);
        if (Player_T1_image != null && (uint)team < (uint)tex_Flag.Length) Player_T1_image.Texture = tex_Flag[team];
        SetText(player_T1_text, (uint)team < (uint)text_country.Length ? text_country[team] : "");
        if (flag_oplayer_no == team) SetOpponent(team == 0 ? 1 : team - 1);
        ShowTeam(flag_player, text_player, team);
    }

    public void Btn_PlayTournament()
    {
        StoredKeys.is_Quickmatch.Write(0);
        StoredKeys.is_match_start.Write(1);
        Show(m_Menu, false);
        Show(KnockOutPanel, true);
    }

    public void Btn_Playtounament_1()
    {
        // The draw comes first because the two refreshes below read the stored keys again.
        KnockOut.Draw(StoredKeys.flag_player_no.Read());
        ShowKnockOutSides();
        ShowStage();
        Show(m_Tounament, false);
        Show(m_Tounament2, true);
    }

    public void Btn_playTMatch()
    {
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeFalse);
        StoredKeys.is_tournament.Write(2);
        StoredKeys.is_match_start.Write(1);
        // LoadMatch takes the selected team from this key, so the knock-out team must be copied
        // here before the start.
        StoredKeys.flag_player_no.Write(StoredKeys.flag_Tplayer_no.Read());
        StartKnockOutMatch();
    }

    public void Play_Tmatch()
    {
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeFalse);
        StoredKeys.is_tournament.Write(2);
        StoredKeys.is_match_start.Write(1);
        StartKnockOutMatch();
    }

    private void StartKnockOutMatch()
    {
        // A knock-out match is never a quick match, whichever screen started it.
        StoredKeys.is_Quickmatch.Write(0);
        int opponent = KnockOut.CurrentOpponent;
        // Only the store changes; the field keeps the quick-match pick, which Btn_PlayQuickMatch
        // writes back.
        StoredKeys.flag_oplayer_no.Write(opponent);
        LoadMatch(KnockOutMode, opponent);
    }

    public void T_To_Menu()
    {
        Show(KnockOutPanel, false);
        Show(m_Result, false);
        Show(m_Menu, true);
    }

    public void Btn_NewTounament()
    {
        // With this key at 0, KnockOutPanel means the draw panel again and ShowStage falls back to
        // stage 0.
        StoredKeys.is_tounament_team_set.Write(0);
        StoredKeys.tounament_status.Write(0);
        Show(m_Tounament2, false);
        Show(m_Result, false);
        Show(m_Tounament, true);
    }

    /// <summary>Closes the result panel onto the knock-out screen it belongs to.</summary>
    public void CloseResult()
    {
        Show(m_Result, false);
        Show(KnockOutPanel, true);
    }

    private void ShowOutcome(KnockOutOutcome outcome)
    {
        // Shown before the null check, so a scene without a result panel still opens on the
        // knock-out screen.
        Show(KnockOutPanel, true);
        if (m_Result == null) return;
        string title = outcome switch
        {
            KnockOutOutcome.Champion => "classic.champion",
            KnockOutOutcome.KnockedOut => "classic.knocked_out",
            _ => "classic.won",
        };
        if (ResultTitle != null) ResultTitle.Localize(title);
        if (ResultLine != null) ResultLine.Localize(title + "_line");
        Show(m_Result, true);
    }

    private void ShowStage()
    {
        // Before a draw the first picture shows; at stage 2 only the third does.
        int stage = StoredKeys.is_tounament_team_set.Read() != 0 ? KnockOut.Stage : 0;
        for (int i = 0; i < Tounament_status.Length; i++) Show(Tounament_status[i], i == stage);
    }

    private void ShowKnockOutSides()
    {
        PlayerMarker?.Resolve();
        // The stage panel shows the knock-out team's own key, while the draw panel's picker below
        // shows flag_player_no.
        int player = KnockOut.InList(StoredKeys.flag_Tplayer_no.Read(), "knock-out");
        SetText(player_T_text, (uint)player < (uint)text_country.Length ? text_country[player] : "");
        if (Player_T_image != null && (uint)player < (uint)tex_Flag.Length) Player_T_image.Texture = tex_Flag[player];
        if (StoredKeys.is_tounament_team_set.Read() != 0) OpponentMarker?.Resolve();
        int opponent = KnockOut.InList(StoredKeys.flag_oplayer_no.Read(), "knock-out opponent's");
        SetText(oplayer_T_text, (uint)opponent < (uint)text_country.Length ? text_country[opponent] : "");
        if (oPlayer_T_image != null && (uint)opponent < (uint)tex_Flag.Length) oPlayer_T_image.Texture = tex_Flag[opponent];
        if (Player_T1_image != null && (uint)flag_player_no < (uint)tex_Flag.Length) Player_T1_image.Texture = tex_Flag[flag_player_no];
        SetText(player_T1_text, (uint)flag_player_no < (uint)text_country.Length ? text_country[flag_player_no] : "");
    }
}
