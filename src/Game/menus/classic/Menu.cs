using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Menus.Classic;

/// <summary>
/// The older flow's match menu: home, quick match with team and opponent pickers, settings with
/// length, difficulty and sound, and the knock-out screens. It works through the stored keys only.
/// Its operations are the actions of its controls.
/// </summary>
public sealed partial class Menu : Behaviour
{
    public SceneObject? m_Canvas;
    public SceneObject? m_Menu, m_Quickplay, m_Tounament, m_Tounament2, m_Setting;
    /// <summary>The result of the last knock-out match, shown over the knock-out screens.</summary>
    public SceneObject? m_Result;
    public UiText? ResultTitle, ResultLine;
    /// <summary>The panel this scene opens with when the player comes from the start menu.</summary>
    public SceneObject? OpeningPanel;

    public UiText? time, sound, Type;
    public string[] text_time = ["5", "10", "15", "30", "50"];
    public string[] text_type = ["Easy", "MEDIUM", "HARD"];
    public UiText? player_T_text, oplayer_T_text;
    public UiImage? Player_T_image, oPlayer_T_image;
    public UiText? player_T1_text;
    public UiImage? Player_T1_image;
    public int no_times;
    /// <summary>One picture per stage (quarter-final, semi-final, final, champion); the shown one is the stage.</summary>
    public SceneObject?[] Tounament_status = [];
    public Toggle? sound_togle;
    public int no_mode;
    public string[] text_country = [];
    public Image[] tex_Flag = [];
    public UiImage? flag_player, flag_oplayer;
    public UiText? text_player, text_oplayer;
    public int flag_oplayer_no, flag_player_no;
    /// <summary>The knock-out markers of the player's side and the opponent.</summary>
    public Tournament_status? PlayerMarker, OpponentMarker;

    private int N => Math.Min(text_country.Length, tex_Flag.Length);

    protected override void OnCreate() => ClassicFlow.Active = true;

    protected override void OnStart()
    {
        defaults();
        var outcome = ClassicFlow.LastOutcome;
        ClassicFlow.LastOutcome = KnockOutOutcome.None;
        if (Score.is_menu_play)
        {
            Show(m_Menu, true);
            // The scene's own panel stands in front; its back control returns to the home.
            if (OpeningPanel != null && OpeningPanel != m_Menu)
            {
                Show(m_Menu, false);
                Show(OpeningPanel == m_Tounament || OpeningPanel == m_Tounament2 ? KnockOutPanel : OpeningPanel, true);
            }
        }
        else if (outcome != KnockOutOutcome.None) ShowOutcome(outcome);
        else if (StoredKeys.is_Quickmatch.Read() == 1) Show(m_Quickplay, true);
        else Show(KnockOutPanel, true);
        Score.is_menu_play = true;
    }

    public void defaults()
    {
        if (!StoredKeys.flag_player_no.IsStored)
        {
            StoredKeys.flag_player_no.Write(0);
            StoredKeys.flag_oplayer_no.Write(2);
            StoredKeys.sound.Write(1);
        }
        StoredKeys.sound.Write(1);
        ApplySound(StoredKeys.sound.Read() == 1);
        StoredKeys.is_match_start.Write(1);
        no_times = StoredKeys.times.Read();
        SetText(time, text_time[Math.Clamp(no_times, 0, text_time.Length - 1)]);
        no_mode = StoredKeys.mode.Read();
        SetText(Type, text_type[Math.Clamp(no_mode, 0, text_type.Length - 1)]);
        flag_player_no = KnockOut.InList(StoredKeys.flag_player_no.Read(), "player's");
        flag_oplayer_no = KnockOut.InList(StoredKeys.flag_oplayer_no.Read(), "opponent's");
        // The nearest team may be the other side's: the opponent moves on rather than meeting itself.
        if (flag_oplayer_no == flag_player_no) flag_oplayer_no = flag_player_no == 0 ? 1 : flag_player_no - 1;
        ShowTeam(flag_player, text_player, flag_player_no);
        ShowTeam(flag_oplayer, text_oplayer, flag_oplayer_no);
        ShowStage();
        if (StoredKeys.is_tournament.Read() == 2 && StoredKeys.is_tounament_team_set.Read() != 0)
            StoredKeys.flag_oplayer_no.Write(KnockOut.CurrentOpponent);
        ShowKnockOutSides();
    }

    // ---- panels ----
    public void Quick_Match()
    {
        StoredKeys.is_Quickmatch.Write(1);
        Show(m_Quickplay, true);
        Show(m_Menu, false);
    }

    public void Setting() { Show(m_Setting, true); Show(m_Menu, false); }
    public void S_to_menu() { Show(m_Setting, false); Show(m_Menu, true); }
    public void Q_to_menu() { Show(m_Quickplay, false); Show(m_Menu, true); }
    public void q_in() => Show(m_Menu, true);
    public void q_out() => Show(m_Menu, false);

    // ---- length, difficulty, sound ----
    public void pre_Time() => SetTime(Math.Max(0, no_times - 1));
    public void next_Time() => SetTime(Math.Min(text_time.Length - 1, no_times + 1));
    public void pre_Type() => SetMode(Math.Max(0, no_mode - 1));
    public void next_Type() => SetMode(Math.Min(text_type.Length - 1, no_mode + 1));

    private void SetTime(int i)
    {
        no_times = i;
        SetText(time, text_time[i]);
        StoredKeys.times.Write(i);
    }

    private void SetMode(int i)
    {
        no_mode = i;
        SetText(Type, text_type[i]);
        StoredKeys.mode.Write(i);
    }

    public void pre_Sound()
    {
        StoredKeys.sound.Write(1);
        sound_togle?.SetIsOnWithoutNotify(true);
        SetText(sound, "ON");
    }

    public void next_Sound()
    {
        StoredKeys.sound.Write(0);
        SetText(sound, "OFF");
    }

    public void soundonoff()
    {
        bool on = sound_togle?.IsOn ?? true;
        StoredKeys.sound.Write(on ? 1 : 0);
        ApplySound(on);
    }

    private void ApplySound(bool on)
    {
        sound_togle?.SetIsOnWithoutNotify(on);
        SetText(sound, on ? "ON" : "OFF");
        AudioListener.Volume = on ? 1f : 0f;
    }

    // ---- pickers ----
    public void next_player() => SetPlayer(KnockOut.StepUp(flag_player_no, flag_oplayer_no, N));
    public void back_player() => SetPlayer(KnockOut.StepDown(flag_player_no, flag_oplayer_no));
    public void next_opponent() => SetOpponent(KnockOut.StepUp(flag_oplayer_no, flag_player_no, tex_Flag.Length));
    public void back_opponent() => SetOpponent(KnockOut.StepDown(flag_oplayer_no, flag_player_no));

    private void SetPlayer(int team)
    {
        flag_player_no = team;
        StoredKeys.flag_player_no.Write(team);
        ShowTeam(flag_player, text_player, team);
    }

    private void SetOpponent(int team)
    {
        flag_oplayer_no = team;
        StoredKeys.flag_oplayer_no.Write(team);
        ShowTeam(flag_oplayer, text_oplayer, team);
    }

    // ---- quick match ----
    public void Btn_PlayQuickMatch()
    {
        StoredKeys.is_match_start.Write(1);
        StoredKeys.is_Quickmatch.Write(1);
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeFalse);
        // The picked teams play, not a knock-out opponent a knock-out match left in the store.
        StoredKeys.flag_player_no.Write(flag_player_no);
        StoredKeys.flag_oplayer_no.Write(flag_oplayer_no);
        StoredKeys.is_tournament.Write(0);
    }

    public void Btn_playQMatch()
    {
        Btn_PlayQuickMatch();
        LoadMatch("QuickMatch", flag_oplayer_no);
    }

    /// <summary>Leaves the flow for the main menu; the flow's sound switch no longer holds.</summary>
    public void BackToMainMenu()
    {
        ClassicFlow.Active = false;
        ClassicFlow.LastOutcome = KnockOutOutcome.None;
        AudioListener.Volume = 1f;
        GameAudio.ApplyStoredVolumes();
        Scenes.Load(SceneNames.MainMenu);
    }

    public void QuitGame() => AppPlatform.Quit();

    public void Openlink(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp))
            AppPlatform.OpenAddress(u.AbsoluteUri);
        else Log.Warning("Classic menu: not a web address: " + url);
    }

    private void LoadMatch(string mode, int opponent)
    {
        // The match saves the player's values as it starts: loaded first, so a direct start of
        // the flow never saves initial values over the progress, and the picked team goes with them.
        GameValues.LoadValues();
        GameValues.SelectedTeam = StoredKeys.flag_player_no.Read();
        GameValues.Save();
        Events.Write("mode_start", ("mode", mode), ("scene", SceneNames.GamePlay), EventField.Integer("opponent", opponent), EventField.Null("challenge"));
        Scenes.Load(SceneNames.OlderMatchBuildIndex);
    }

    private void ShowTeam(UiImage? flag, UiText? name, int team)
    {
        if (flag != null && (uint)team < (uint)tex_Flag.Length) flag.Texture = tex_Flag[team];
        SetText(name, (uint)team < (uint)text_country.Length ? text_country[team] : "");
    }

    private static void SetText(UiText? t, string s)
    {
        if (t != null) t.Text = s;
    }

    private static void Show(SceneObject? o, bool on) => o?.SetActive(on);
}
