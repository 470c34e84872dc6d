/*
 * Decides how a shoot-out ends and handles the screen buttons. GameOver compares the goals of a
 * quick match, pays the coins, saves and logs; in challenge mode it only steps in when no verdict
 * has been reached. ChallangeGameOver gives that verdict through ChallengeOutcome and sets
 * isChallangeComplete, which GameOver reads later. Both report through End.
 */
using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Challenges;
using Kickabout.Game.Services;

namespace Kickabout.Game.Penalty.Shootout;

// The end of a shoot-out, its reward, and the buttons of the pause and game-over screens.
public sealed partial class PaneltyGamePlay
{
    /// <summary>
    /// Appended straight to the team's name, so the leading space is needed.
    /// </summary>
    public const string WonSuffix = " Won Penalty Match!";
    public const string DrawText = "Penalty Match Draw!";
    public const string ChallengeCompletedText = "Challange Completed";
    public const string ChallengeFailedText = "Challange Failed!";
    /// <summary>
    /// Display text only: the coins paid come from the constants below, so 50 X2 = 100xp must be
    /// kept in step with WonCoins by hand, and likewise the other two.
    /// </summary>
    public const string WonReward = "XP Reward: 50 X2 = 100xp", LostReward = "XP Reward: 20 X2 = 40xp", DrawReward = "XP Reward: 35 X2 = 70xp";
    public const int WonCoins = 100, LostCoins = 40, DrawCoins = 70;

    /// <summary>The result of a quick shoot-out, its reward paid; in challenge mode the challenge's verdict stands.</summary>
    public void GameOver()
    {
        if (GameValues.isChallangeMode)
        {
            // Ten kicks without either outcome: the player still gets a way out, and no reward.
            if (!isChallangeComplete)
            {
                // Marks the challenge as settled, so a second call skips this block and only
                // saves.
                isChallangeComplete = true;
                SetText(GameOverResult, ChallengeFailedText);
                SetText(XPReward, "");
                FailEffect?.SetActive(true);
                GameOverScreen?.SetActive(true);
                Sound_Manager.instance?.PlayMatchLose();
                End("undecided", 0);
            }
            GameValues.Save();
            return;
        }

        GameOverScreen?.SetActive(true);
        int coins;
        string result;
        if (PlayerGoals > OpponentGoals)
        {
            SetText(GameOverResult, NameOf(PlayerTeamNumber) + WonSuffix);
            Sound_Manager.instance?.PlayMatchWin();
            WinEffect?.SetActive(true);
            SetText(XPReward, WonReward);
            coins = WonCoins;
            result = "won";
        }
        else if (PlayerGoals < OpponentGoals)
        {
            SetText(GameOverResult, NameOf(O_PlayerTeamNumber) + WonSuffix);
            Sound_Manager.instance?.PlayMatchLose();
            FailEffect?.SetActive(true);
            SetText(XPReward, LostReward);
            coins = LostCoins;
            result = "lost";
        }
        else
        {
            SetText(GameOverResult, DrawText);
            FailEffect?.SetActive(true);
            SetText(XPReward, DrawReward);
            coins = DrawCoins;
            Sound_Manager.instance?.PlayMatchLose();
            result = "drawn";
        }
        // Paid before End, which reads the balance for its log entry.
        GameValues.AddCoins(coins);
        GameValues.Save();
        End(result, coins);
    }

    /// <summary>The challenge's two checks, in order; both may apply, and then both pay.</summary>
    public void ChallangeGameOver()
    {
        // Needs the exact number: with 3 required, 2 goals give no success. A score that is short
        // of it but level or ahead passes both checks and only saves.
        if (PlayerGoals == GameValues.GoalsRequired)
        {
            int coins = ChallengeOutcome.Record(won: true);
            // DemoShoot.Reset returns early once the match has this flag set, so no further kick
            // is set up behind the result screen.
            isGameOver = true;
            SetText(GameOverResult, ChallengeCompletedText);
            SetText(XPReward, ChallengeOutcome.RewardText(true));
            WinEffect?.SetActive(true);
            isChallangeComplete = true;
            GameOverScreen?.SetActive(true);
            Sound_Manager.instance?.PlayMatchWin();
            End("challenge_completed", coins);
        }
        // Being behind at the moment of the call is enough to fail, so the caller's timing
        // matters. With 3 required and a score of 3 to 4, both blocks run, and the failure texts
        // replace the success texts.
        if (PlayerGoals < OpponentGoals)
        {
            int coins = ChallengeOutcome.Record(won: false);
            isGameOver = true;
            SetText(GameOverResult, ChallengeFailedText);
            SetText(XPReward, ChallengeOutcome.RewardText(false));
            FailEffect?.SetActive(true);
            isChallangeComplete = true;
            GameOverScreen?.SetActive(true);
            Sound_Manager.instance?.PlayMatchLose();
            End("challenge_failed", coins);
        }
        GameValues.Save();
    }

    /// <summary>
    /// Only writes the log entry; scores and balance are read at the call, so they must be final by
    /// then.
    /// </summary>
    private void End(string result, int coins) => Events.Write("shootout_end",
        ("result", result), ("score_player", PlayerGoals), ("score_opponent", OpponentGoals), ("coins", coins), ("balance", GameValues.PlayerMoney));

    public void PauseGame()
    {
        PauseScreen?.SetActive(true);
        // Stops scaled game time until ResumeGame or BackToMain sets the scale to 1 again.
        Clock.TimeScale = 0f;
        PackageManager.instance?.ShowInterstitial();
    }

    public void ResumeGame()
    {
        PauseScreen?.SetActive(false);
        Clock.TimeScale = 1f;
    }

    public void RestartGame()
    {
        LoadingScreen?.SetActive(true);
        Menus.Loading.LoadingManager.Load(SceneNames.Panelty);
        PackageManager.instance?.ShowInterstitial();
    }

    public void BackToMain()
    {
        LoadingScreen?.SetActive(true);
        // The menu can be reached from a paused match, so the zero scale is undone before loading.
        Clock.TimeScale = 1f;
        Menus.Loading.LoadingManager.Load(SceneNames.MainMenu);
        PackageManager.instance?.ShowInterstitial();
    }
}
