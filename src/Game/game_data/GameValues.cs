using System.Diagnostics.CodeAnalysis;
using Kickabout.Engine;
using Kickabout.Game.Content;
using K = Kickabout.Game.GameData.StoredKeys;

namespace Kickabout.Game.GameData;

/// <summary>
/// The player's progress and settings for the whole run: read from the settings store by
/// <see cref="LoadValues"/>, written back by <see cref="Save"/>. Screens and match components read
/// and change the fields directly and save after a change that must last.
/// </summary>
public static class GameValues
{
    public const int WinsSlots = 16;
    public const int ChallengeCount = 10;
    public const int OpponentCount = 3;
    /// <summary>The most coins a player can hold; rewards beyond it are not paid.</summary>
    public const int MaxCoins = 1_000_000_000;
    /// <summary>Team ratings (speed, attack, power) are percentages.</summary>
    public const int MaxRating = 100;

    public static float SoundVolume;
    public static float MusicVolume;
    public static int SelectedTeam;
    public static int[] Speed;
    public static int[] Attack;
    public static int[] Power;
    public static int PlayerUniform;
    public static int Group1;
    public static int Group2;
    public static int Group3;
    public static int Group4;
    public static int PlayerGroup;
    public static int PlayerMoney;

    /// <summary>Pays (or with a negative amount takes) coins, held to 0..<see cref="MaxCoins"/> so a balance can never wrap.</summary>
    public static void AddCoins(int amount) =>
        PlayerMoney = (int)Math.Clamp(checked((long)PlayerMoney + amount), 0L, MaxCoins);
    public static int MatchTutorial;
    public static int PaneltyTutorial;
    public static int TournamentStage;
    public static int TournamentStatus;
    public static int IsTournamentMatch;
    public static int[] GroupOpponentID;
    public static int TotalMatchWon;
    public static int TotalMatchLose;
    public static int TotalGoalsMade;
    public static int TotalMatchesStarted;
    public static int TotalGoalsRecieved;
    public static int TotalShoots;
    public static int TotalCornerPlayed;
    public static int FieldPositionsSet;
    public static int SelectedBall;
    public static int[] Wins;
    /// <summary>In memory only; never stored.</summary>
    public static int[] Looses;
    public static int[] ClothLockStatus;
    public static int[] BallLockStatus;
    public static int[] ChallangeLockStatus;
    public static int GameDifficulity;
    public static int GameTime;
    public static int isFirstRun;
    // The current challenge: run-time state that neither LoadValues nor Save touches.
    public static int ChallangeID;
    public static bool isChallangeMode;
    public static int GoalsRequired;
    public static bool MatchChallange;
    public static bool PaneltyChallange;
    /// <summary>Loaded here; only the language screen writes its key.</summary>
    public static int SelectedLanguage;
    // The running group tournament's draws and losses against each opponent (in GroupOpponentID
    // order), for its standings, and whether the player has seen the champion panel of a won one.
    public static int[] GroupDraws;
    public static int[] GroupLosses;
    public static int TournamentChampionSeen;

    static GameValues() => ResetStatics();

    /// <summary>The values every field holds when the app starts, before anything is loaded.</summary>
    [MemberNotNull(nameof(Speed), nameof(Attack), nameof(Power), nameof(GroupOpponentID), nameof(Wins),
        nameof(Looses), nameof(ClothLockStatus), nameof(BallLockStatus), nameof(ChallangeLockStatus),
        nameof(GroupDraws), nameof(GroupLosses))]
    internal static void ResetStatics()
    {
        SoundVolume = 5f;
        MusicVolume = 5f;
        SelectedTeam = 0;
        Speed = new int[Teams.Count];
        Attack = new int[Teams.Count];
        Power = new int[Teams.Count];
        PlayerUniform = 0;
        Group1 = 0;
        Group2 = 1;
        Group3 = 2;
        Group4 = 3;
        PlayerGroup = 0;
        PlayerMoney = 100;
        MatchTutorial = 1;
        PaneltyTutorial = 1;
        TournamentStage = 0;
        TournamentStatus = 0;
        IsTournamentMatch = 0;
        GroupOpponentID = new int[OpponentCount];
        TotalMatchWon = 0;
        TotalMatchLose = 0;
        TotalGoalsMade = 0;
        TotalMatchesStarted = 0;
        TotalGoalsRecieved = 0;
        TotalShoots = 0;
        TotalCornerPlayed = 0;
        FieldPositionsSet = 0;
        SelectedBall = 0;
        Wins = new int[WinsSlots];
        Looses = new int[WinsSlots];
        ClothLockStatus = new int[Kits.Count];
        BallLockStatus = new int[Balls.Count];
        ChallangeLockStatus = new int[ChallengeCount];
        GameDifficulity = 0;
        GameTime = 5;
        isFirstRun = 0;
        ChallangeID = 0;
        isChallangeMode = false;
        GoalsRequired = 0;
        MatchChallange = false;
        PaneltyChallange = false;
        SelectedLanguage = 0;
        GroupDraws = new int[OpponentCount];
        GroupLosses = new int[OpponentCount];
        TournamentChampionSeen = 0;
    }

    /// <summary>Fills every stored field from the settings store; absent or unusable keys take their read defaults.</summary>
    public static void LoadValues() => LoadValues(SettingsStoreValues.Instance);

    /// <summary>Writes every stored field under its key (but never "SelectedLanguage"). Does not flush.</summary>
    public static void Save() => Save(SettingsStoreValues.Instance);

    /// <summary>Deletes every key of the store, the game's and any other, and flushes. The fields stay as they are.</summary>
    public static void ResetAll()
    {
        SettingsStore.DeleteAll();
        SettingsStore.Flush();
    }

    internal static void LoadValues(IStoredValues s)
    {
        SelectedLanguage = K.SelectedLanguage.Read(s);
        isFirstRun = K.isFirstRun.Read(s);
        MatchTutorial = K.MatchTutorial.Read(s);
        PaneltyTutorial = K.PaneltyTutorial.Read(s);
        SoundVolume = K.SoundVolume.Read(s);
        MusicVolume = K.MusicVolume.Read(s);
        SelectedTeam = K.flag_player_no.Read(s);
        PlayerUniform = K.PlayerUniform.Read(s);
        PlayerMoney = K.PlayerMoney.Read(s);
        GameDifficulity = K.GameDifficulity.Read(s);
        FieldPositionsSet = K.FieldPositionsSet.Read(s);
        SelectedBall = K.SelectedBall.Read(s);
        GameTime = K.GameTime.Read(s);
        for (int i = 0; i < Teams.Count; i++)
        {
            Speed[i] = K.TeamSpeed[i].Read(s);
            Attack[i] = K.TeamAttack[i].Read(s);
            Power[i] = K.TeamPower[i].Read(s);
        }
        ReadArray(s, K.Wins, Wins);
        ReadArray(s, K.ClothLockStatus, ClothLockStatus);
        ClothLockStatus[0] = 1;
        ReadArray(s, K.BallLockStatus, BallLockStatus);
        BallLockStatus[0] = 1;
        ReadArray(s, K.ChallangeLockStatus, ChallangeLockStatus);
        ChallangeLockStatus[0] = 1;
        TournamentStage = K.TournamentStage.Read(s);
        TournamentStatus = K.TournamentStatus.Read(s);
        IsTournamentMatch = K.IsTournamentMatch.Read(s);
        Group1 = K.Group1.Read(s);
        Group2 = K.Group2.Read(s);
        Group3 = K.Group3.Read(s);
        Group4 = K.Group4.Read(s);
        PlayerGroup = K.PlayerGroup.Read(s);
        ReadArray(s, K.GroupOpponentID, GroupOpponentID);
        TotalMatchWon = K.TotalMatchWon.Read(s);
        TotalMatchLose = K.TotalMatchLose.Read(s);
        TotalGoalsMade = K.TotalGolsMade.Read(s);
        TotalMatchesStarted = K.TotalMatchesStarted.Read(s);
        TotalGoalsRecieved = K.TotalGoalsRecieved.Read(s);
        TotalShoots = K.TotalShoots.Read(s);
        TotalCornerPlayed = K.TotalCornerPlayed.Read(s);
        ReadArray(s, K.GroupDraws, GroupDraws);
        ReadArray(s, K.GroupLosses, GroupLosses);
        TournamentChampionSeen = K.TournamentChampionSeen.Read(s);
    }

    internal static void Save(IStoredValues s)
    {
        K.isFirstRun.Write(s, isFirstRun);
        K.SoundVolume.Write(s, SoundVolume);
        K.MatchTutorial.Write(s, MatchTutorial);
        K.PaneltyTutorial.Write(s, PaneltyTutorial);
        K.MusicVolume.Write(s, MusicVolume);
        K.flag_player_no.Write(s, SelectedTeam);
        K.PlayerUniform.Write(s, PlayerUniform);
        K.PlayerMoney.Write(s, PlayerMoney);
        K.GameDifficulity.Write(s, GameDifficulity);
        K.FieldPositionsSet.Write(s, FieldPositionsSet);
        K.GameTime.Write(s, GameTime);
        K.SelectedBall.Write(s, SelectedBall);
        for (int i = 0; i < Teams.Count; i++)
        {
            K.TeamSpeed[i].Write(s, Speed[i]);
            K.TeamAttack[i].Write(s, Attack[i]);
            K.TeamPower[i].Write(s, Power[i]);
        }
        WriteArray(s, K.Wins, Wins);
        WriteArray(s, K.ClothLockStatus, ClothLockStatus);
        WriteArray(s, K.BallLockStatus, BallLockStatus);
        WriteArray(s, K.ChallangeLockStatus, ChallangeLockStatus);
        K.TournamentStage.Write(s, TournamentStage);
        K.TournamentStatus.Write(s, TournamentStatus);
        K.Group1.Write(s, Group1);
        K.Group2.Write(s, Group2);
        K.Group3.Write(s, Group3);
        K.Group4.Write(s, Group4);
        K.PlayerGroup.Write(s, PlayerGroup);
        WriteArray(s, K.GroupOpponentID, GroupOpponentID);
        K.TotalMatchWon.Write(s, TotalMatchWon);
        K.TotalMatchLose.Write(s, TotalMatchLose);
        K.TotalMatchesStarted.Write(s, TotalMatchesStarted);
        K.TotalGolsMade.Write(s, TotalGoalsMade);
        K.TotalGoalsRecieved.Write(s, TotalGoalsRecieved);
        K.TotalShoots.Write(s, TotalShoots);
        K.TotalCornerPlayed.Write(s, TotalCornerPlayed);
        K.IsTournamentMatch.Write(s, IsTournamentMatch);
        WriteArray(s, K.GroupDraws, GroupDraws);
        WriteArray(s, K.GroupLosses, GroupLosses);
        K.TournamentChampionSeen.Write(s, TournamentChampionSeen);
    }

    // The arrays are public fields a caller could replace, so the loops go over the array in hand
    // and stop at the last key there is.
    private static void ReadArray(IStoredValues s, IntKeyArray keys, int[] values)
    {
        int n = Math.Min(values.Length, keys.Count);
        for (int i = 0; i < n; i++) values[i] = keys[i].Read(s);
    }

    private static void WriteArray(IStoredValues s, IntKeyArray keys, int[] values)
    {
        int n = Math.Min(values.Length, keys.Count);
        for (int i = 0; i < n; i++) keys[i].Write(s, values[i]);
    }
}
