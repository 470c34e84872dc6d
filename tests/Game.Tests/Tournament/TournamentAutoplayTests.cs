using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus;
using Kickabout.Game.Tests.Menus;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Tests.Tournament;

/// <summary>
/// The autoplayer plays the group tournament and the first challenge from a fresh install, through
/// the menu's screens. Results depend on how well the match plays, so the tests check that the
/// tournament's books follow whatever the results were.
/// </summary>
[Collection("Host")]
public sealed class TournamentAutoplayTests
{
    private const int Frames = 60 * 60 * 20;

    // Only the modes under test, so a run holds no other matches; the rotation is the menu's own list.
    private static void Only(Action run, params string[] modes)
    {
        var all = MenuAutoplay.Rotation.ToList();
        try
        {
            MenuAutoplay.Rotation.Clear();
            foreach (var mode in modes) MenuAutoplay.Rotation.Add(all.Single(r => r.Mode == mode));
            run();
        }
        finally
        {
            MenuAutoplay.Rotation.Clear();
            MenuAutoplay.Rotation.AddRange(all);
        }
    }

    private static bool IsMatchResult(string r) => r is "won" or "lost" or "drawn";

    [Fact]
    public void Three_tournament_matches_in_a_row_advance_on_wins_and_keep_the_opponent_otherwise()
    {
        Only(() =>
        {
            using var h = MenuHost.Start(seed: 4, autoplay: true);
            var events = h.Context.Events;
            Assert.True(h.Host.StepUntil(() => events.Field("tournament", "result").Count(IsMatchResult) >= 3, Frames));
            h.Step(2);

            var results = events.Field("tournament", "result");
            Assert.Equal("drawn_groups", results[0]);
            Assert.Single(results, "drawn_groups");
            var starts = events.OfType("mode_start").Select(e => (e.GetString("mode"), (int)e.GetNumber("opponent"))).ToList();
            // The daily gift (and a timed reward, if one came) pay in too; the champion's bonus is counted below.
            int stage = 0, coins = 500 + events.OfType("reward").Where(e => e.GetString("kind") != "champion").Sum(e => (int)e.GetNumber("coins")), match = 0;
            var draws = new int[3];
            var losses = new int[3];
            foreach (var r in results.Where(IsMatchResult))
            {
                Assert.Equal((MainManager.Tournament, GameValues.GroupOpponentID[stage]), starts[match++]);
                if (r == "won") { stage++; coins += 100; }
                else if (r == "drawn") { draws[stage]++; coins += 70; }
                else { losses[stage]++; coins += 40; }
                if (stage == 3) break;
            }
            Assert.Equal((1, stage), (StoredKeys.TournamentStatus.Read(), StoredKeys.TournamentStage.Read()));
            Assert.Equal(draws, Enumerable.Range(0, 3).Select(i => StoredKeys.GroupDraws[i].Read()));
            Assert.Equal(losses, Enumerable.Range(0, 3).Select(i => StoredKeys.GroupLosses[i].Read()));
            Assert.Equal(stage == 3, results.Contains("champion"));
            if (stage == 3) coins += TournamentProgress.ChampionBonus;
            int spent = events.OfType("purchase").Where(e => e.GetBool("ok")).Sum(e => (int)e.GetNumber("price"));
            Assert.Equal(coins - spent, StoredKeys.PlayerMoney.Read());
        }, MainManager.Tournament);
    }

    [Fact]
    public void Challenges_are_played_from_the_list_in_order_and_each_win_opens_the_next()
    {
        Only(() =>
        {
            using var h = MenuHost.Start(seed: 4, autoplay: true);
            var events = h.Context.Events;
            // Challenge 1 is a match, challenge 2 a shoot-out: play until a shoot-out challenge is decided.
            Assert.True(h.Host.StepUntil(() => events.OfType("challenge").Any(e => e.GetString("kind") == "penalty" && e.GetString("outcome") != "started"), Frames),
                "challenges: " + string.Join(", ", events.OfType("challenge").Select(e => e.GetNumber("id") + " " + e.GetString("outcome"))));

            int open = 0;
            foreach (var e in events.OfType("challenge"))
            {
                // Always the newest open challenge, with its kind and goals from the list.
                Assert.Equal(open, (int)e.GetNumber("id"));
                Assert.Equal(open % 2 == 0 ? "match" : "penalty", e.GetString("kind"));
                if (e.GetString("outcome") == "completed") open++;
            }
            for (int i = 0; i < GameValues.ChallengeCount; i++)
                Assert.Equal(i <= open ? 1 : 0, StoredKeys.ChallangeLockStatus[i].Read());
            Assert.Contains(events.OfType("ui_click"), e => e.GetString("name") == "Challange_0");
        }, MainManager.Challange);
    }
}
