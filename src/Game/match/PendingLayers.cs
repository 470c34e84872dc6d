// Temporary stand-ins for layers being built on other branches (game data, sound manager,
// services). Removed when those land on main; only the names the match uses are here.
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.GameData
{

public static class GameValues
{
    public static float SoundVolume = 5f, MusicVolume = 5f;
    public static int SelectedTeam;
    public static int[] Speed = new int[32], Attack = new int[32], Power = new int[32];
    public static int PlayerUniform, PlayerMoney = 100, TournamentStage, TournamentStatus, IsTournamentMatch;
    public static int TotalMatchWon, TotalMatchLose, TotalGoalsMade, TotalMatchesStarted, TotalGoalsRecieved, TotalShoots;
    public static int SelectedBall, GameDifficulity, GameTime = 5;
    public static int[] ChallangeLockStatus = new int[10];
    public static int ChallangeID, GoalsRequired;
    public static bool isChallangeMode, MatchChallange;

    public static void LoadValues()
    {
        SelectedTeam = StoredKeys.flag_player_no.Read();
        PlayerMoney = SettingsStore.GetInt("PlayerMoney", 500);
        GameTime = SettingsStore.GetInt("GameTime", 5);
        GameDifficulity = SettingsStore.GetInt("GameDifficulity");
        TotalMatchesStarted = SettingsStore.GetInt("TotalMatchesStarted");
        TotalMatchWon = SettingsStore.GetInt("TotalMatchWon");
        TotalMatchLose = SettingsStore.GetInt("TotalMatchLose");
        for (int i = 0; i < 32; i++) { Speed[i] = 50; Attack[i] = 30; Power[i] = 30; }
    }

    public static void Save()
    {
        StoredKeys.flag_player_no.Write(SelectedTeam);
        SettingsStore.SetInt("PlayerMoney", PlayerMoney);
        SettingsStore.SetInt("TotalMatchesStarted", TotalMatchesStarted);
        SettingsStore.SetInt("TotalMatchWon", TotalMatchWon);
        SettingsStore.SetInt("TotalMatchLose", TotalMatchLose);
    }

    public static void ResetStatics()
    {
        PlayerMoney = 100; GameTime = 5; GameDifficulity = 0; SelectedTeam = 0; SelectedBall = 0;
        TotalMatchWon = TotalMatchLose = TotalGoalsMade = TotalMatchesStarted = TotalGoalsRecieved = TotalShoots = 0;
        TournamentStage = TournamentStatus = IsTournamentMatch = 0;
        ChallangeID = GoalsRequired = 0; isChallangeMode = MatchChallange = false;
        Array.Clear(Speed); Array.Clear(Attack); Array.Clear(Power); Array.Clear(ChallangeLockStatus);
    }
}

public sealed class IntKey(string name, int defaultValue)
{
    public string Name => name;
    public int Read() => SettingsStore.GetInt(name, defaultValue);
    public void Write(int value) => SettingsStore.SetInt(name, value);
    public bool IsStored => SettingsStore.HasKey(name);
}

public sealed class StringKey(string name)
{
    public string Name => name;
    public string Read() => SettingsStore.GetString(name, "");
    public void Write(string value) => SettingsStore.SetString(name, value);
    public bool IsStored => SettingsStore.HasKey(name);
}

public static class StoredKeys
{
    public static readonly IntKey flag_player_no = new("flag_player_no", 0);
    public static readonly IntKey flag_oplayer_no = new("flag_oplayer_no", 0);
    public static readonly IntKey is_match_start = new("is_match_start", 0);
    public static readonly IntKey is_Quickmatch = new("is_Quickmatch", 0);
    public static readonly StringKey isHalfTime = new("isHalfTime");
    public const string HalfTimeFalse = "False";
    public const string HalfTimeTrue = "True";
    public static readonly IntKey is_game_over = new("is_game_over", 0);
    public static readonly IntKey score_player = new("score_player", 0);
    public static readonly IntKey score_opponent = new("score_opponent", 0);
    public static readonly IntKey toal_winner_player = new("toal_winner_player", 0);
    public static readonly IntKey toal_winner_oplayer = new("toal_winner_oplayer", 0);
    public static readonly IntKey SelectedLanguage = new("SelectedLanguage", 0);
}

public static class SceneNames
{
    public const string MainMenu = "mainmenu";
    public const string GamePlay = "GamePlay";
}

}

namespace Kickabout.Game.Match
{
public sealed class Sound_Manager : Behaviour
{
    public static Sound_Manager? instance;
    public bool CollectAllAudiosources;
    protected override void OnCreate() { if (instance == null || instance.IsDestroyed) instance = this; }
    private static void Say(string n) => Events.Write("sound", ("clip", n));
    public void PlayGoalSound() => Say("goal");
    public void PlayMatchWin() => Say("match_win");
    public void PlayMatchLose() => Say("match_lose");
    public void MatchHalfWistle() => Say("half_whistle");
    public void MatchFullWistle() => Say("full_whistle");
    public void PlayClickSound() => Say("click");
}

public sealed class PackageManager
{
    public static PackageManager? instance;
    public void ShowInterstitial() { }
    public void PauseEventLog() { }
    public void BackToMenuFromPauseEventLog() { }
    public void CustomEventLog(string name, string parameter, string value) => Events.Write("analytics", ("name", name), (parameter, value));
    public void PostScoreToLeaderboard(string id, int score) => Events.Write("leaderboard", ("id", id), ("score", score));
    public void PostAchievementProgress(string id, float progress) => Events.Write("achievement", ("id", id), ("progress", progress));
}

public static class GPGSIds
{
    public const string leaderboard_total__goal = "leaderboard_total__goal";
    public const string leaderboard_total_matches_won = "leaderboard_total_matches_won";
    public const string achievement_first_match_won = "achievement_first_match_won";
    public const string achievement_won_10_matches = "achievement_won_10_matches";
    public const string achievement_won_50_matches = "achievement_won_50_matches";
    public const string achievement_play_10_matches = "achievement_play_10_matches";
    public const string achievement_play_50_matches = "achievement_play_50_matches";
}

/// <summary>Stand-in for the engine's sound source until the audio layer lands.</summary>
public sealed class AudioSourceRef
{
    public static AudioSourceRef? Find(string tag) => SceneObject.FindWithTag(tag) == null ? null : new AudioSourceRef();
    public void Play() => Events.Write("sound", ("clip", "kick"));
}
}

namespace Kickabout.Engine
{
    /// <summary>Stand-in for the UI toolkit's text until it lands.</summary>
    public sealed class UiText : Behaviour
    {
        public string Text { get; set; } = "";
    }

    /// <summary>Stand-in for the UI toolkit's image until it lands.</summary>
    public sealed class UiImage : Behaviour
    {
        public Image? Texture { get; set; }
    }

    /// <summary>Stand-in for the UI toolkit's button until it lands.</summary>
    public sealed class Button : Behaviour
    {
        public bool Interactable { get; set; } = true;
        public List<Action> OnClick { get; } = new();
        public void Click()
        {
            if (!Interactable || !IsActiveAndEnabled) return;
            Events.Write("ui_click", ("name", Name));
            for (int i = 0; i < OnClick.Count; i++) OnClick[i]();
        }
    }
}

namespace Kickabout.Engine
{
    /// <summary>Stand-in for the localisation facility until it lands.</summary>
    public static class Localization
    {
        public static void SetLanguage(string name) => _ = name;
    }
}
