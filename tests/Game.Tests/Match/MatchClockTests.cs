/*
 * Checks when a match ends a half, what carries over between halves, how a challenge is decided
 * and how the clock is written. The tests set the static InGameState_Script.timer just short of or
 * past a limit and step the host, which avoids playing whole halves. Stored keys decide whether a
 * load is a new match or a second half, so they are written before the fixture loads or before
 * Reload.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class MatchClockTests
{
    /// <summary>
    /// Rows give the chosen game time, the seconds of play per clock minute, and the length of a
    /// half, which is 45 times the second number: 45 * 3 = 135.
    /// </summary>
    [Theory]
    [InlineData(5, 3f, 135f)]
    [InlineData(10, 6f, 270f)]
    [InlineData(15, 10f, 450f)]
    [InlineData(30, 20f, 900f)]
    [InlineData(45, 30f, 1350f)]
    public void Half_time_and_full_time_fire_at_the_table_seconds(int gameTime, float singleTime, float halfSeconds)
    {
        Assert.Equal(singleTime, InGameState_Script.SingleTime(gameTime));
        using var f = new MatchFixture(beforeLoad: () => MatchFixture.QuickMatchKeys(gameTime));
        Assert.Equal(singleTime, f.InGame.single_time);

        // The timer starts 0.05 s, or three frames, short of the limit. One step adds about 0.017
        // s and must not end the half; three more make about 0.067 s and must.
        InGameState_Script.timer = halfSeconds - 0.05f;
        f.Host.Step(1);
        Assert.False(InGameState_Script.is_halfmatch_complete);
        Assert.Equal(1f, Clock.TimeScale);
        f.Host.Step(3);
        Assert.True(InGameState_Script.is_halfmatch_complete);
        Assert.True(f.HalfTimePanel.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(1, StoredKeys.is_game_over.Read());
        Assert.Equal(45, Score.time);
        Assert.False(f.FullTimePanel.ActiveSelf);

        // The second half carries the clock on and ends at twice the half's play time.
        StoredKeys.is_match_start.Write(0);
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeTrue);
        f.Reload();
        f.Host.Step(1);
        Assert.Equal(1f, Clock.TimeScale);
        // The timer runs on from the first half, so the limit is the sum of both: for the first
        // row 2 * 135 = 270 s.
        InGameState_Script.timer = 2 * halfSeconds - 0.05f;
        f.Host.Step(1);
        Assert.False(InGameState_Script.is_fullmatch_complete);
        f.Host.Step(3);
        Assert.True(InGameState_Script.is_fullmatch_complete);
        Assert.True(f.FullTimePanel.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(90, Score.time);
    }

    [Fact]
    public void Time_in_replay_does_not_count()
    {
        using var f = new MatchFixture(beforeLoad: () => MatchFixture.QuickMatchKeys());
        float before = InGameState_Script.timer;
        f.InGame.state = InGameState.REPLAY;
        f.Host.StepSeconds(2f);
        Assert.Equal(before, InGameState_Script.timer);
        f.InGame.state = InGameState.PLAYING;
        f.Host.StepSeconds(1f);
        // One second of play adds about one second to the timer; the margin allows for a few
        // frames.
        Assert.InRange(InGameState_Script.timer - before, 0.95f, 1.05f);
    }

    [Fact]
    public void A_new_match_resets_timer_and_scores_and_a_second_half_keeps_them()
    {
        using var f = new MatchFixture(beforeLoad: () => MatchFixture.QuickMatchKeys());
        Assert.Equal(1, GameValues.TotalMatchesStarted);
        Assert.Equal(0, StoredKeys.is_match_start.Read());
        // The visiting score isn't set on the object, only in its key, so the 1 expected after the
        // reload shows that scores are read back from storage.
        f.InGame.score_local = 2;
        StoredKeys.score_player.Write(2);
        StoredKeys.score_opponent.Write(1);
        InGameState_Script.timer = 100f;

        // Second half: the keys say "continue".
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeTrue);
        f.Reload();
        f.Host.Step(1);
        Assert.True(InGameState_Script.timer >= 100f);
        Assert.Equal(2, f.InGame.score_local);
        Assert.Equal(1, f.InGame.score_visiting);
        // Still 1, because a second half isn't counted as another match started.
        Assert.Equal(1, GameValues.TotalMatchesStarted);
        Assert.Equal(-10f, f.CameraScript.targetOffsetPos.X);

        // A new match.
        StoredKeys.is_match_start.Write(1);
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeFalse);
        f.Reload();
        f.Host.Step(1);
        Assert.True(InGameState_Script.timer < 0.1f);
        Assert.Equal(0, f.InGame.score_local);
        Assert.Equal(0, StoredKeys.score_player.Read());
        Assert.Equal(0, StoredKeys.score_opponent.Read());
        Assert.Equal(2, GameValues.TotalMatchesStarted);
        Assert.Equal(10f, f.CameraScript.targetOffsetPos.X);
        Assert.Equal(8f, f.CameraScript.targetOffsetPos.Y);
    }

    /// <summary>
    /// With two goals required, 2-0 meets the number and completes the challenge, and 0-1 puts the
    /// computer ahead and fails it. 3-1 does neither: the score isn't equal to the required number
    /// and the computer isn't leading, so no event is logged.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, "completed")]
    [InlineData(2, 0, 1, "failed")]
    [InlineData(2, 3, 1, null)]
    public void A_challenge_ends_on_equality_or_a_computer_lead(int required, int player, int opponent, string? result)
    {
        using var f = new MatchFixture(beforeLoad: () =>
        {
            MatchFixture.QuickMatchKeys();
            GameValues.isChallangeMode = true;
            GameValues.GoalsRequired = required;
            GameValues.ChallangeID = 3;
        });
        int coins = GameValues.PlayerMoney;
        f.InGame.score_local = player;
        f.InGame.score_visiting = opponent;
        f.Host.Step(2);
        var ev = Events.Log.OfType("challenge").ToList();
        if (result == null)
        {
            Assert.Empty(ev);
            Assert.False(InGameState_Script.is_fullmatch_complete);
            return;
        }
        Assert.Single(ev);
        Assert.Equal(result, ev[0].GetString("outcome"));
        Assert.True(InGameState_Script.is_fullmatch_complete);
        Assert.True(f.FullTimePanel.ActiveSelf);
        // Play goes on behind the result panel.
        Assert.Equal(1f, Clock.TimeScale);
        // Completing pays 100 coins and failing still pays 40.
        Assert.Equal(coins + (result == "completed" ? 100 : 40), GameValues.PlayerMoney);
        // The coins are stored, not left for a later save.
        Assert.Equal(GameValues.PlayerMoney, StoredKeys.PlayerMoney.Read());
        // The challenge played is number 3, so completing it sets the entry after it, 4, to 1;
        // failing leaves that entry at 0.
        Assert.Equal(result == "completed" ? 1 : 0, GameValues.ChallangeLockStatus[4]);
    }

    [Fact]
    public void A_challenge_decided_before_half_time_offers_the_menu_at_half_time()
    {
        // Declared out here because the extra callback creates the buttons while the fixture is
        // being built, and the assertions need them afterwards.
        var next = (SceneObject?)null;
        var menu = (SceneObject?)null;
        using var f = new MatchFixture(
            beforeLoad: () =>
            {
                MatchFixture.QuickMatchKeys();
                GameValues.isChallangeMode = true;
                GameValues.GoalsRequired = 1;
            },
            extra: m =>
            {
                next = new SceneObject("NextHalfButton");
                menu = new SceneObject("HalfTimeMenuButton");
                m.InGame.nextHalfButton = next;
                m.InGame.halfTimeMenuButton = menu;
            });
        f.InGame.score_local = 1;
        f.Host.Step(2);
        Assert.True(f.InGame.isChallangeComplete);
        // Just past the 135 s half, so the next step ends it. As the challenge is already decided,
        // the panel must offer the menu button in place of the one for the next half.
        InGameState_Script.timer = 135.01f;
        f.Host.Step(1);
        Assert.True(f.HalfTimePanel.ActiveSelf);
        Assert.False(next!.ActiveSelf);
        Assert.True(menu!.ActiveSelf);
    }

    /// <summary>
    /// The text is decimal minutes, not minutes and seconds: 7.5 becomes 07.50. The whole part is
    /// padded to two digits but never cut, as 123.40 shows, and the fraction is rounded to two
    /// places, so 3.456 becomes 03.46.
    /// </summary>
    [Theory]
    [InlineData(7.5f, "07.50")]
    [InlineData(45f, "45.00")]
    [InlineData(0f, "00.00")]
    [InlineData(90.004f, "90.00")]
    [InlineData(3.456f, "03.46")]
    [InlineData(123.4f, "123.40")]
    public void Clock_text(float minutes, string text) => Assert.Equal(text, ClockText.Format(minutes));
}
