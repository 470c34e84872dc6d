using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.Menus;

// Moving between the menu's screens, the team list and the kit and ball lists.
public sealed partial class MainManager
{
    // The kit list opened from the home screen is the shop; from the set-up it leads on to the balls.
    private bool _kitsFromHome;
    private bool _ballsFromHome;

    public void OpenPlayScreen(bool isOpen)
    {
        Click();
        Show(PlayModeScreen, isOpen);
        Show(MainMenuScreen, !isOpen);
    }

    /// <summary>Draws the quick match's opponent, stores it and shows the preview.</summary>
    public void OpenMatchScreen()
    {
        Click();
        int o = QuickMatchStart.DrawOpponent(GameValues.SelectedTeam);
        StoredKeys.flag_oplayer_no.Write(o);
        MatchScreen(o);
        Show(Player, false);
        Analytics("MatchScreen", "Screen", "Open");
    }

    /// <summary>Fills and shows the preview of the player's team against <paramref name="OponentID"/>.</summary>
    public void MatchScreen(int OponentID)
    {
        TeamID = GameValues.SelectedTeam;
        SetTeam();
        if (PlayerFlag_MatchScreen != null) PlayerFlag_MatchScreen.Texture = FlagOf(GameValues.SelectedTeam);
        if (OpponentPlayerFlag_MatchScreen != null) OpponentPlayerFlag_MatchScreen.Texture = FlagOf(OponentID);
        Show(PlayModeScreen, false);
        Show(MatchViewScreen, true);
        MarkStadium();
        if (PlayerStrengthFill != null) PlayerStrengthFill.FillAmount = Strength(GameValues.SelectedTeam);
        if (OPlayerStrengthFill != null) OPlayerStrengthFill.FillAmount = Strength(OponentID);
        if (PlayerCountryName != null) ShowTeamName(PlayerCountryName, GameValues.SelectedTeam);
        if (OPlayerCountryName != null) ShowTeamName(OPlayerCountryName, OponentID);
    }

    /// <summary>A team's strength, 0..1: its three ratings over their most.</summary>
    public static float Strength(int team)
    {
        if ((uint)team >= (uint)GameValues.Speed.Length) return 0f;
        return (GameValues.Speed[team] + GameValues.Attack[team] + GameValues.Power[team]) / 300f;
    }

    public void CloseMatchScreen()
    {
        Click();
        Show(PlayModeScreen, true);
        Show(MatchViewScreen, false);
    }

    public void OpenTournamentScreen(bool isOpen)
    {
        Click();
        Show(TournamentScreen, isOpen);
        Show(PlayModeScreen, !isOpen);
        isTournamentSelected = isOpen;
    }

    public void OpenTournamentMatchScreen(bool isOpen)
    {
        Click();
        Show(TournamentMatchScreen, isOpen);
        Show(TournamentScreen, !isOpen);
    }

    public void OpenChallangeScreen(bool isOpen)
    {
        // A challenge won since the list was last shown has opened the next one.
        if (isOpen) challangeMode?.Refresh();
        Show(ChallangeScreen, isOpen);
        Show(PlayModeScreen, !isOpen);
    }

    public void OpenTeamSelectScreen(bool isOpen)
    {
        Click();
        if (!isOpen) Services.PackageManager.instance?.ShowInterstitial();
        Show(isOpen ? TeamSelectScreen : MainMenuScreen, true);
        if (!isOpen) Show(TeamSelectScreen, false);
        Show(TournamentMatchScreen, false);
        Show(MatchViewScreen, false);
        TeamID = GameValues.SelectedTeam;
        SetTeam();
        Analytics("TeamSelection", "Screen", "Open");
    }

    /// <summary>The action of a team's entry: while a tournament runs the player is asked first.</summary>
    public void SelectTeam(int ID)
    {
        Click();
        TeamID = ID;
        if (GameValues.TournamentStatus != 0)
        {
            Popup.instance?.ShowChangeTeamPopup(true);
            return;
        }
        SetTeam();
    }

    /// <summary>Makes <see cref="TeamID"/> the player's team and refreshes everything that shows it.</summary>
    public void SetTeam()
    {
        int from = GameValues.SelectedTeam;
        GameValues.SelectedTeam = TeamID;
        GameValues.Save();
        if (from != TeamID) Events.Write("team", ("team", TeamID), ("from", from));
        for (int i = 0; i < FlagObjects.Length; i++) Marker(i)?.SetActive(false);
        ShowTopBarFlags();
        Marker(TeamID)?.SetActive(true);
        TeamShown?.Invoke(TeamID);
        GameValues.TournamentStatus = 0;
        GameValues.IsTournamentMatch = 0;
        GameValues.TournamentStage = 0;
        Popup.instance?.ShowChangeTeamPopup(false);
    }

    /// <summary>The rating display of the team just shown is refreshed by whoever owns it.</summary>
    public Action<int>? TeamShown;

    public void ScrolTeamList() { }

    /// <summary>The kit list as a shop, from the home screen.</summary>
    public void OpenCustomUniformSelection(bool DoOpen)
    {
        Click();
        _kitsFromHome = DoOpen;
        Show(MainMenuScreen, !DoOpen);
        Show(UniformSelection, DoOpen);
        Show(Player, DoOpen);
        Show(SelectUniformNextButton, false);
        Analytics("KitSelection", "Screen", "Open");
    }

    /// <summary>The kit list of the match set-up, with its button on to the balls.</summary>
    public void NextTeamUniformSelection(bool IsOpen)
    {
        Click();
        _kitsFromHome = false;
        Show(UniformSelection, IsOpen);
        Show(SelectUniformNextButton, IsOpen);
        Show(Player, IsOpen);
        Show(MatchViewScreen, false);
    }

    public void OpenBallSelectionScreen(bool IsOpen)
    {
        Click();
        _ballsFromHome = false;
        Show(BallPlayButton, true);
        Show(BallSelectionScreen, IsOpen);
        Show(UniformSelection, !IsOpen);
        Show(SelectUniformNextButton, !IsOpen);
        Show(Player, !IsOpen);
        Analytics("BallSelection", "Screen", "Open");
    }

    /// <summary>The ball list as a shop, from the home screen: no match to start from there.</summary>
    public void OpenBallShop(bool isOpen)
    {
        Click();
        _ballsFromHome = isOpen;
        Show(MainMenuScreen, !isOpen);
        Show(BallSelectionScreen, isOpen);
        Show(BallPlayButton, !isOpen);
        Analytics("BallSelection", "Screen", "Open");
    }

    /// <summary>The ball list's back control: to the home screen or the kit list it came from.</summary>
    public void BackFromBalls()
    {
        if (_ballsFromHome) OpenBallShop(false);
        else OpenBallSelectionScreen(false);
    }

    /// <summary>The kit list's back control: to the home screen, the preview or the challenge list it came from.</summary>
    public void BackFromKits()
    {
        if (_kitsFromHome)
        {
            OpenCustomUniformSelection(false);
            return;
        }
        NextTeamUniformSelection(false);
        if (GameMode == Challange && GameValues.isChallangeMode) Show(ChallangeScreen, true);
        else Show(MatchViewScreen, true);
    }

    public void OpenUpgradeScreen(bool isOpen)
    {
        if (!isOpen)
        {
            if (isTournamentSelected)
            {
                Log.Info("Tour");
                Show(TournamentMatchScreen, true);
                FillTournamentMatchScreen?.Invoke();
            }
            else OpenMatchScreen();
        }
        if (UpgradeScreenFlag != null) UpgradeScreenFlag.Texture = FlagOf(GameValues.SelectedTeam);
        if (UpgradeScreenName != null) ShowTeamName(UpgradeScreenName, GameValues.SelectedTeam);
        Show(UpgradeScreen, isOpen);
        Click();
        Analytics("UpgradeScreen", "Screen", "Open");
    }


}
