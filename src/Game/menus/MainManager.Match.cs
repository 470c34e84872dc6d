using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Menus.Challenges;

namespace Kickabout.Game.Menus;

// Match set-up and the start of each mode.
public sealed partial class MainManager
{
    public void SetGameMode(string gm) => GameMode = gm;

    /// <summary>Steps the match length, saves and shows it.</summary>
    public void ChangeGameTime(bool isNext)
    {
        Click();
        GameValues.GameTime = MatchOptions.StepGameTime(GameValues.GameTime, isNext);
        GameValues.Save();
        if (GameTimeText != null) GameTimeText.Text = MatchOptions.GameTimeText(GameValues.GameTime);
    }

    /// <summary>Steps the difficulty and saves; the text follows only a change.</summary>
    public void ChangeDifficulity(bool isNext)
    {
        Click();
        int before = GameValues.GameDifficulity;
        GameValues.GameDifficulity = MatchOptions.StepDifficulty(before, isNext);
        if (GameValues.GameDifficulity != before && DifficulityText != null)
            DifficulityText.Text = MatchOptions.DifficultyText(GameValues.GameDifficulity);
        GameValues.Save();
    }

    /// <summary>Starts the chosen mode behind the loading screen; an unknown mode stops there.</summary>
    public void LoadGamePlay()
    {
        Click();
        Show(LoadingScreen, true);
        string mode = GameMode;
        switch (mode)
        {
            case QuickMatch: CancelChallangeMode(); StartQuickMatch(); break;
            case Challange: StartChallenge(); break;
            case Tournament: CancelChallangeMode(); StartTournament(); break;
            case Palenties: CancelChallangeMode(); StartPlanties(); break;
            default:
                Log.Warning($"MainManager: no mode '{mode}' to start.");
                return;
        }
        Analytics("MatchStart", mode, "LoadLevel");
    }

    /// <summary>Writes the keys of a new quick match and loads the match.</summary>
    public void StartQuickMatch()
    {
        Click();
        // The opponent was drawn when the preview opened; a challenge skips the preview, and the
        // team may have changed since, so a match against oneself is drawn anew.
        if (StoredKeys.flag_oplayer_no.Read() == GameValues.SelectedTeam)
            StoredKeys.flag_oplayer_no.Write(QuickMatchStart.DrawOpponent(GameValues.SelectedTeam));
        StoredKeys.is_match_start.Write(1);
        StoredKeys.is_Quickmatch.Write(1);
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeFalse);
        GameValues.IsTournamentMatch = 0;
        // A look picked on the preview: the picker puts it on and loads the match under its second name.
        if (ChosenStadium >= 0 && StadiumPicker != null)
        {
            int look = ChosenStadium;
            StadiumPicker.loadingScreen ??= LoadingScreen;
            LoadScene(SceneNames.FootballMatch2, () => StadiumPicker.setTexture(look));
        }
        else LoadScene(SceneNames.GamePlay);
    }

    public void StartChallenge()
    {
        if (GameValues.PaneltyChallange || GameValues.MatchChallange) ChallengeSession.Started();
        if (GameValues.PaneltyChallange) StartPlanties();
        else if (GameValues.MatchChallange) StartQuickMatch();
    }

    /// <summary>Loads the match; the group tournament has written its keys before.</summary>
    public void StartTournament()
    {
        Click();
        LoadScene(SceneNames.GamePlay);
    }

    public void StartPlanties()
    {
        Click();
        // A shoot-out has no preview to draw the opponent: it is drawn here, never the player's team.
        StoredKeys.flag_oplayer_no.Write(QuickMatchStart.DrawOpponent(GameValues.SelectedTeam));
        LoadScene(SceneNames.Panelty);
    }

    /// <summary>Leaves challenge mode; the challenge number stays.</summary>
    public void CancelChallangeMode() => ChallengeSession.Cancel();

    private void LoadScene(string scene, Action? load = null)
    {
        if (Scenes.Catalogue.Find(scene) == null)
        {
            // A mode whose scene is not built into the game cannot start; the menu stays usable.
            Log.Error($"MainManager: the scene '{scene}' is not part of the game.");
            Show(LoadingScreen, false);
            return;
        }
        Events.Write("mode_start",
            ("mode", GameMode),
            ("scene", scene),
            EventField.Integer("opponent", StoredKeys.flag_oplayer_no.Read()),
            GameValues.isChallangeMode ? EventField.Integer("challenge", GameValues.ChallangeID) : EventField.Null("challenge"));
        if (load != null) load();
        else Loading.LoadingManager.Load(scene);
    }
}
