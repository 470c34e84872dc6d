using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Challenges;

namespace Kickabout.Game.Tournament;

/// <summary>
/// The group tournament behind the menu's two tournament screens: draws the four groups (or
/// restores the running tournament), fills the group table and its tabs, fills the match screen
/// with the next opponent (or the champion panel of a won tournament) and starts the next match.
/// </summary>
public sealed class TournamentManager : Behaviour
{
    public UiImage? Flag_1, Flag_2, Flag_3, Flag_4;
    public UiText? Name_1, Name_2, Name_3, Name_4;
    public UiText? Matches_1, Matches_2, Matches_3, Matches_4;
    public UiText? Win_1, Win_2, Win_3, Win_4;
    public UiText? Lose_1, Lose_2, Lose_3, Lose_4;
    public UiText? Points_1, Points_2, Points_3, Points_4;
    public UiImage[] GroupButtons = [];
    public Color SelectedColor = Color.White;
    public UiImage? PlayerFlag, OpponentFlag;
    public UiImage? PlayerStrength, OpponentStrength;
    public UiText? PlayerName, OpponentName;
    public int[] Group1, Group2, Group3, Group4, Group5, Group6, Group7, Group8;
    public int[] PlayGroup1, PlayGroup2, PlayGroup3, PlayGroup4;
    public int[] Wins, Loses, Points, Matches;

    /// <summary>Team names (keys of the string tables) and flags by team index; the menu controller's lists.</summary>
    public string[] TeamsNames = [];
    public Image[] Flags = [];
    /// <summary>The group table's row backgrounds, tinted to pick out the player's team.</summary>
    public UiImage[] Rows = [];
    public Color RowColor = Color.White, PlayerRowColor = Color.White;
    /// <summary>The tabs' labels: each names the group value it shows by letter ("GROUP B").</summary>
    public UiText[] GroupLabels = [];
    public string GroupLabelKey = "tournament.group";
    /// <summary>The match screen's versus view and play control, and the champion panel shown instead.</summary>
    public SceneObject? MatchPanel;
    public SceneObject? PlayButton;
    public SceneObject? ChampionPanel;
    /// <summary>The match screen's title: the next opponent, or the tournament once it is won.</summary>
    public UiText? ScreenTitle;
    public string OpponentTitleKey = "tournament.next_opponent", ChampionTitleKey = "tournament.title";
    public UiImage? ChampionFlag;
    public UiText? ChampionName;
    /// <summary>Which of the three group matches is next ("MATCH 2 OF 3").</summary>
    public UiText? StageText;
    public string StageKey = "tournament.match_number";
    /// <summary>Loads the match once the keys are written: the menu controller's tournament start.</summary>
    public Action? StartTournament;

    public TournamentManager()
    {
        Group1 = TournamentGroups.Teams(0);
        Group2 = TournamentGroups.Teams(1);
        Group3 = TournamentGroups.Teams(2);
        Group4 = TournamentGroups.Teams(3);
        Group5 = TournamentGroups.Teams(4);
        Group6 = TournamentGroups.Teams(5);
        Group7 = TournamentGroups.Teams(6);
        Group8 = TournamentGroups.Teams(7);
        PlayGroup1 = Group1;
        PlayGroup2 = Group2;
        PlayGroup3 = Group3;
        PlayGroup4 = Group4;
        Wins = new int[TournamentGroups.TeamsPerGroup];
        Loses = new int[TournamentGroups.TeamsPerGroup];
        Points = new int[TournamentGroups.TeamsPerGroup];
        Matches = new int[TournamentGroups.TeamsPerGroup];
    }

    protected override void OnStart() => ChangeColor(0);

    // The cells are wired one by one, as the table's columns are; rows are picked by number.
    private static T? Row<T>(int i, T? a, T? b, T? c, T? d) where T : class => i switch { 0 => a, 1 => b, 2 => c, 3 => d, _ => null };

    /// <summary>Opens the group stage: restores the running tournament or draws a new one, then shows the first tab.</summary>
    public void SetupGroups()
    {
        ChallengeSession.Cancel();
        if (GameValues.TournamentStatus != 0 && TournamentProgress.IsChampion && GameValues.TournamentChampionSeen == 1)
            TournamentProgress.EndWonTournament();

        if (GameValues.TournamentStatus != 0)
        {
            AssignGroups(1, GameValues.Group1);
            AssignGroups(2, GameValues.Group2);
            AssignGroups(3, GameValues.Group3);
            AssignGroups(4, GameValues.Group4);
        }
        else
        {
            DrawGroups();
        }
        LabelTabs();
        UpdateMatchStatus(0);
    }

    private void LabelTabs()
    {
        int[] values = [GameValues.Group1, GameValues.Group2, GameValues.Group3, GameValues.Group4];
        string format = Localization.Get(GroupLabelKey);
        for (int i = 0; i < GroupLabels.Length && i < values.Length; i++)
            GroupLabels[i].Text = string.Format(CultureInfo.InvariantCulture, format, (char)('A' + values[i]));
    }

    private void DrawGroups()
    {
        int team = GameValues.SelectedTeam;
        StoredKeys.flag_Tplayer_no.Write(team);
        int p = TournamentGroups.GroupOf(team);
        if (p < 0) p = 0;
        AssignGroups(1, p);

        int n = 0;
        for (int i = 0; i < PlayGroup1.Length && n < GameValues.GroupOpponentID.Length; i++)
        {
            if (PlayGroup1[i] == team) continue;
            GameValues.GroupOpponentID[n++] = PlayGroup1[i];
            Log.Info("Opponent ID: " + PlayGroup1[i]);
        }
        Log.Info("Player Team Group: " + p);

        int g2 = DrawOther(p, -1, -1);
        int g3 = DrawOther(p, g2, -1);
        int g4 = DrawOther(p, g2, g3);
        AssignGroups(2, g2);
        AssignGroups(3, g3);
        AssignGroups(4, g4);
        GameValues.PlayerGroup = p;
        GameValues.Group1 = p;
        GameValues.Group2 = g2;
        GameValues.Group3 = g3;
        GameValues.Group4 = g4;
        // A drawn tournament has won nothing yet; the draw is kept only once its first match starts.
        GameValues.TournamentStage = 0;
        Events.Write("tournament", ("kind", "group"), ("stage", 0), ("opponent", GameValues.GroupOpponentID[0]), ("result", "drawn_groups"));
    }

    // Each draw starts at 0 and draws again only while the candidate is taken, so group 0 is always in.
    private static int DrawOther(int a, int b, int c)
    {
        int g = 0;
        while (g == a || g == b || g == c) g = GameRandom.Range(0, TournamentGroups.Count);
        return g;
    }

    /// <summary>Makes shown group 1..4 refer to the fixed group of value 0..7; anything else changes nothing.</summary>
    public void AssignGroups(int groupNumber, int GroupValue)
    {
        int[]? group = GroupValue switch
        {
            0 => Group1, 1 => Group2, 2 => Group3, 3 => Group4,
            4 => Group5, 5 => Group6, 6 => Group7, 7 => Group8,
            _ => null,
        };
        if (group == null) return;
        switch (groupNumber)
        {
            case 1: PlayGroup1 = group; break;
            case 2: PlayGroup2 = group; break;
            case 3: PlayGroup3 = group; break;
            case 4: PlayGroup4 = group; break;
        }
    }

    /// <summary>Shows tab 0..3 of the group screen: the group's flags and names and its standings.</summary>
    public void UpdateMatchStatus(int GroupID)
    {
        int[]? group = GroupID switch { 0 => PlayGroup1, 1 => PlayGroup2, 2 => PlayGroup3, 3 => PlayGroup4, _ => null };
        if (group == null) return;
        for (int i = 0; i < group.Length; i++)
        {
            int team = group[i];
            if (Row(i, Flag_1, Flag_2, Flag_3, Flag_4) is { } flag) flag.Texture = FlagOf(team);
            if (Row(i, Name_1, Name_2, Name_3, Name_4) is { } name) ShowName(name, team);
            if (i < Rows.Length) Rows[i].Color = team == GameValues.SelectedTeam ? PlayerRowColor : RowColor;
        }
        ChangeColor(GroupID);

        if (GameValues.TournamentStage == 0)
        {
            Array.Clear(Matches);
            Array.Clear(Wins);
            Array.Clear(Loses);
            Array.Clear(Points);
        }
        else
        {
            GroupStandings.Fill(group, Matches, Wins, Loses, Points);
        }
        for (int i = 0; i < Matches.Length; i++)
        {
            Row(i, Matches_1, Matches_2, Matches_3, Matches_4)?.SetNumber(Matches[i]);
            Row(i, Win_1, Win_2, Win_3, Win_4)?.SetNumber(Wins[i]);
            Row(i, Lose_1, Lose_2, Lose_3, Lose_4)?.SetNumber(Loses[i]);
            Row(i, Points_1, Points_2, Points_3, Points_4)?.SetNumber(Points[i]);
        }
    }

    /// <summary>Tints every group tab white, then tab <paramref name="ID"/> with the selected colour.</summary>
    public void ChangeColor(int ID)
    {
        for (int i = 0; i < GroupButtons.Length; i++) GroupButtons[i].Color = Color.White;
        if ((uint)ID < (uint)GroupButtons.Length) GroupButtons[ID].Color = SelectedColor;
    }

    /// <summary>Fills the match screen for the next opponent, or with the champion panel once all three are beaten.</summary>
    public void OpenTournamentMatchScreen()
    {
        int player = GameValues.SelectedTeam;
        if (PlayerFlag != null) PlayerFlag.Texture = FlagOf(player);
        if (PlayerName != null) ShowName(PlayerName, player);
        if (PlayerStrength != null) PlayerStrength.FillAmount = Strength(player);

        bool champion = TournamentProgress.IsChampion;
        MatchPanel?.SetActive(!champion);
        PlayButton?.SetActive(!champion);
        ChampionPanel?.SetActive(champion);
        if (ScreenTitle != null) ScreenTitle.LocalizationKey = champion ? ChampionTitleKey : OpponentTitleKey;
        if (champion)
        {
            if (ChampionFlag != null) ChampionFlag.Texture = FlagOf(player);
            if (ChampionName != null) ShowName(ChampionName, player);
            if (GameValues.TournamentStatus != 0 && GameValues.TournamentChampionSeen == 0)
            {
                GameValues.TournamentChampionSeen = 1;
                GameValues.Save();
            }
            return;
        }

        int o = TournamentProgress.NextOpponent;
        if (OpponentFlag != null) OpponentFlag.Texture = FlagOf(o);
        if (OpponentName != null) ShowName(OpponentName, o);
        if (OpponentStrength != null) OpponentStrength.FillAmount = Strength(o);
        if (StageText != null)
            StageText.Text = string.Format(CultureInfo.InvariantCulture, Localization.Get(StageKey), GameValues.TournamentStage + 1);
    }

    /// <summary>Starts the next tournament match: writes the hand-off keys, keeps the draw, and loads the match.</summary>
    public void StartNewTournament()
    {
        int o = TournamentProgress.NextOpponent;
        if (o < 0)
        {
            Log.Warning("The tournament is won: there is no next match to start.");
            return;
        }
        // A tournament that starts running now starts with a clean record.
        if (GameValues.TournamentStatus == 0) TournamentProgress.ClearRecord();
        StoredKeys.is_match_start.Write(1);
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeFalse);
        StoredKeys.flag_oplayer_no.Write(o);
        GameValues.TournamentStatus = 1;
        GameValues.IsTournamentMatch = 1;
        GameValues.Save();
        StartTournament?.Invoke();
    }

    /// <summary>(Speed + attack + power) / 300 of a team, the fill of its strength bar.</summary>
    public static float Strength(int team)
    {
        if ((uint)team >= (uint)GameValues.Speed.Length) return 0f;
        return (GameValues.Speed[team] + GameValues.Attack[team] + GameValues.Power[team]) / 300f;
    }

    private void ShowName(UiText label, int team)
    {
        if ((uint)team < (uint)TeamsNames.Length) label.Localize(TeamsNames[team]);
        else label.Text = Teams.NameOf(team);
    }
    private Image FlagOf(int team) => (uint)team < (uint)Flags.Length ? Flags[team] : Teams.Flag(team);
}
