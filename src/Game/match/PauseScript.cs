using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Services;
using Kickabout.Game.GameData;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Match;

/// <summary>
/// The pause window and the actions of the pause, half-time and full-time panels; keeps the
/// match screen's clock, names, flags and scores up to date.
/// </summary>
public sealed class PauseScript : Behaviour
{
    public Image[] flage = [];
    public string[] name_flages = [];
    public UiImage? sp_Pflage;
    public UiImage? sp_oflage;
    public UiText? text_player;
    public UiText? text_oplayer;
    public UiText? score_player;
    public UiText? score_oplayer;
    public UiText? Text_time;
    public SceneObject? LoadingScreen;
    public string[] Languages = [];
    public Pause_window p = new();

    /// <summary>The pause window itself, and its restart button (offered only in a quick match).</summary>
    public SceneObject? pauseWindow;
    public SceneObject? restartButton;

    private string TeamName(int team) => (uint)team < (uint)name_flages.Length ? name_flages[team] : "";
    private Image? Flag(int team) => (uint)team < (uint)flage.Length ? flage[team] : null;

    /// <summary>The stored half flag reads "False" in the first half; an absent key counts as the second.</summary>
    public static bool FirstHalf => StoredKeys.isHalfTime.Read() == StoredKeys.HalfTimeFalse;

    protected override void OnStart()
    {
        int lang = StoredKeys.SelectedLanguage.Read();
        if ((uint)lang < (uint)Languages.Length) Localization.SetLanguage(Languages[lang]);
        change_flages();
        // Restart reloads only a quick match; elsewhere it would leave the player under the loading screen.
        restartButton?.SetActive(StoredKeys.is_Quickmatch.Read() == 1);
    }

    public void change_flages()
    {
        int player = StoredKeys.flag_player_no.Read();
        int opponent = StoredKeys.flag_oplayer_no.Read();
        bool first = FirstHalf;
        int left = first ? player : opponent, right = first ? opponent : player;
        if (text_player != null) text_player.Text = TeamName(left);
        if (text_oplayer != null) text_oplayer.Text = TeamName(right);
        if (sp_Pflage != null) sp_Pflage.Texture = Flag(left);
        if (sp_oflage != null) sp_oflage.Texture = Flag(right);
    }

    protected override void OnFrame()
    {
        if (Text_time != null) Text_time.Text = ClockText.Format(Score.fTime);
    }

    protected override void OnLateFrame()
    {
        bool first = FirstHalf;
        // The match's own count rises with the goal; the shared one waits for the end of its
        // replay, and a banner saying "GOAL!" beside the old score would contradict itself.
        var machine = InGameState_Script.OnMainCamera();
        int player = machine?.score_local ?? Score.Goal_player;
        int opponent = machine?.score_visiting ?? Score.Goal_oplayer;
        if (score_player != null) score_player.Text = ClockText.Number(first ? player : opponent);
        if (score_oplayer != null) score_oplayer.Text = ClockText.Number(first ? opponent : player);
    }

    public void Pause()
    {
        int player = StoredKeys.flag_player_no.Read();
        int opponent = StoredKeys.flag_oplayer_no.Read();
        if (p.player_txt != null) p.player_txt.Text = TeamName(player);
        if (p.oppent_txt != null) p.oppent_txt.Text = TeamName(opponent);
        if (p.PlayerScore != null) p.PlayerScore.Text = ClockText.Number(Score.Goal_player);
        if (p.OPlayerScore != null) p.OPlayerScore.Text = ClockText.Number(Score.Goal_oplayer);
        if (p.player_flage != null) p.player_flage.Texture = Flag(player);
        if (p.oppoent_flage != null) p.oppoent_flage.Texture = Flag(opponent);
        pauseWindow?.SetActive(true);
        PackageManager.instance?.ShowInterstitial();
        Clock.TimeScale = 0f;
        PackageManager.instance?.PauseEventLog();
        Events.Write("pause", ("open", true));
    }

    public void Resume()
    {
        Clock.TimeScale = 1f;
        pauseWindow?.SetActive(false);
        Events.Write("pause", ("open", false));
    }

    public void Restart()
    {
        Clock.TimeScale = 1f;
        // A tournament match restarts against the opponent now due (the next one after a win);
        // the win that ended the tournament has no restart.
        if (StoredKeys.is_Quickmatch.Read() == 1 && TournamentProgress.PrepareRestart())
        {
            StoredKeys.is_match_start.Write(1);
            Menus.Loading.LoadingManager.Load(SceneNames.GamePlay);
            StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeFalse);
            Score.is_menu_play = true;
        }
        LoadingScreen?.SetActive(true);
        PackageManager.instance?.ShowInterstitial();
    }

    public void Menu()
    {
        Clock.TimeScale = 1f;
        StoredKeys.is_match_start.Write(1);
        Score.is_menu_play = true;
        Menus.Loading.LoadingManager.Load(SceneNames.MainMenu);
        LoadingScreen?.SetActive(true);
        PackageManager.instance?.ShowInterstitial();
        PackageManager.instance?.BackToMenuFromPauseEventLog();
    }

    public void Next_half()
    {
        change_flages();
        Clock.TimeScale = 1f;
        StoredKeys.is_game_over.Write(0);
        StoredKeys.is_match_start.Write(0);
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeTrue);
        Menus.Loading.LoadingManager.Load(SceneNames.GamePlay);
        LoadingScreen?.SetActive(true);
        PackageManager.instance?.ShowInterstitial();
        PackageManager.instance?.CustomEventLog("NextHalf", "HalfMatchScreen", "Started");
    }

    public void Next()
    {
        Clock.TimeScale = 1f;
        StoredKeys.is_match_start.Write(1);
        Score.is_menu_play = false;
        Menus.Loading.LoadingManager.Load(SceneNames.MainMenu);
    }
}
