/*
 * Follows the ten challenges from their table through selection to the recorded outcome and the
 * locks that open the next one. ChallengeTable.Build supplies the definitions,
 * ChallengeSession.Select puts one into the static GameValues, and ChallengeOutcome.Record pays
 * the coins and stores the progress. Tests that depend on progress first start a host and call
 * LoadValues, because static values would otherwise carry over between tests. Results are read
 * back from StoredKeys and the event log.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Challenges;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public sealed class ChallengeTests
{
    /// <summary>
    /// Builds the screen without its scene. The three arrays run in step, so entry i of each
    /// belongs to challenge i, and their length has to match the ten challenges.
    /// </summary>
    private static ChallangeMode List()
    {
        var mode = new SceneObject("ChallangeScreen").AddComponent<ChallangeMode>();
        mode.ChallangeButtons = Enumerable.Range(0, 10).Select(i => new SceneObject("Challange_" + i).AddComponent<Button>()).ToArray();
        mode.Locks = Enumerable.Range(0, 10).Select(i => new SceneObject("Lock_" + i)).ToArray();
        mode.GoalTexts = Enumerable.Range(0, 10).Select(i => new SceneObject("Goals_" + i).AddComponent<UiText>()).ToArray();
        return mode;
    }

    [Fact]
    public void A_fresh_install_has_challenge_0_open_and_the_rest_locked()
    {
        using var host = GameHost.Start();
        GameValues.LoadValues();
        var mode = List();
        mode.Refresh();
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], mode.ChallangeButtons.Select(b => b.Interactable));
        Assert.Equal([false, true, true, true, true, true, true, true, true, true], mode.Locks.Select(l => l.ActiveSelf));
        Assert.Equal(mode.Challanges.Select(c => c.GoalsRequired.ToString()), mode.GoalTexts.Select(t => t.Text));
        Assert.Equal(0, ChallangeMode.FirstOpen());
    }

    [Fact]
    public void The_ten_challenges_alternate_and_each_can_be_won()
    {
        var all = ChallengeTable.Build();
        Assert.Equal(GameValues.ChallengeCount, all.Length);
        for (int i = 0; i < all.Length; i++)
        {
            // The exclusive or demands exactly one kind: a challenge with both flags or with
            // neither fails.
            Assert.True(all[i].isMatchMode ^ all[i].isPaneltyMode);
            Assert.Equal(i % 2 == 0, all[i].isMatchMode);
            // Five kicks in a shoot-out; a five-minute match on easy yields about three goals.
            Assert.InRange(all[i].GoalsRequired, 1, all[i].isPaneltyMode ? 5 : 3);
            // Kinds alternate, so the previous challenge of the same kind is two places back: 4 is
            // compared with 2, and 5 with 3.
            if (i >= 2) Assert.True(all[i].GoalsRequired >= all[i - 2].GoalsRequired, "challenge " + i + " asks less than the one of its kind before it");
        }
    }

    [Theory]
    [InlineData(0, "match", 1)]
    [InlineData(1, "penalty", 2)]
    [InlineData(8, "match", 9)]
    [InlineData(9, "penalty", -1)]
    public void A_won_challenge_opens_the_next_and_the_last_opens_nothing(int id, string kind, int opened)
    {
        using var host = GameHost.Start();
        GameValues.LoadValues();
        // Opens everything up to and including this challenge in memory, as if the earlier ones
        // had been won.
        for (int i = 0; i <= id; i++) GameValues.ChallangeLockStatus[i] = 1;
        ChallengeSession.Select(id, ChallengeTable.Build());
        ChallengeSession.Started();
        int before = GameValues.PlayerMoney;
        int coins = ChallengeOutcome.Record(won: true);

        Assert.Equal(100, coins);
        // Read from storage rather than from GameValues, so the payment must have been saved and
        // not just added up.
        Assert.Equal(before + 100, StoredKeys.PlayerMoney.Read());
        // For id 1 the entries 0 to 2 must be open and the rest locked. For the last challenge
        // opened is -1, which matches no index.
        for (int i = 0; i < GameValues.ChallengeCount; i++)
            Assert.Equal(i <= id || i == opened ? 1 : 0, StoredKeys.ChallangeLockStatus[i].Read());
        var ev = Events.Log.OfType("challenge").Select(e => (e.GetNumber("id"), e.GetString("kind"), e.GetString("outcome"))).ToList();
        Assert.Equal([(id, kind, "started"), (id, kind, "completed")], ev);
        // FirstOpen gives the furthest open challenge, not the lowest: after 0 is won it returns 1
        // although 0 is still open. With all ten open it stays at 9.
        Assert.Equal(opened < 0 ? 9 : opened, ChallangeMode.FirstOpen());
    }

    [Fact]
    public void A_failed_challenge_pays_40_and_opens_nothing()
    {
        using var host = GameHost.Start();
        GameValues.LoadValues();
        ChallengeSession.Select(0, ChallengeTable.Build());
        int before = GameValues.PlayerMoney;
        Assert.Equal(40, ChallengeOutcome.Record(won: false));
        Assert.Equal(before + 40, StoredKeys.PlayerMoney.Read());
        Assert.Equal(0, StoredKeys.ChallangeLockStatus[1].Read());
        // Started is not called here, so the outcome has to be the only challenge event in the
        // log.
        Assert.Equal("failed", Events.Log.OfType("challenge").Single().GetString("outcome"));
    }

    [Fact]
    public void Selecting_sets_the_kind_goals_and_analytics_and_a_kindless_challenge_keeps_the_kind()
    {
        using var host = GameHost.Start();
        GameValues.LoadValues();
        var defs = ChallengeTable.Build();
        // Neither kind is set on this one, so selecting it has no kind to pass on.
        defs[5] = new Challange { GoalsRequired = 7 };
        // Challenge 3 is a penalty one, which sets the kind that the kindless challenge 5 must
        // then leave in place.
        ChallengeSession.Select(3, defs);
        Assert.Equal((3, true, false, true, defs[3].GoalsRequired),
            (GameValues.ChallangeID, GameValues.isChallangeMode, GameValues.MatchChallange, GameValues.PaneltyChallange, GameValues.GoalsRequired));
        ChallengeSession.Select(5, defs);
        Assert.Equal((5, false, true, 7), (GameValues.ChallangeID, GameValues.MatchChallange, GameValues.PaneltyChallange, GameValues.GoalsRequired));
        host.Host.Step(2);
        var sent = Events.Log.OfType("analytics").Where(e => e.Json.Contains("SelectChallange")).Select(e => e.Json).ToList();
        Assert.Contains(sent, j => j.Contains("\"C3\""));
        Assert.Contains(sent, j => j.Contains("\"C5\""));

        // Index 10 is one past the end of the ten definitions; it is ignored and the earlier
        // choice of 5 stays.
        ChallengeSession.Select(10, defs);
        Assert.Equal(5, GameValues.ChallangeID);
    }
}
