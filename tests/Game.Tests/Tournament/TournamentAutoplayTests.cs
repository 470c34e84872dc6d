using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus;
using Kickabout.Game.Tests.Menus;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Tests.Tournament;

/// <summary>The autoplayer plays the group tournament and the first challenge from a fresh install, through the menu's screens.</summary>
[Collection("Host")]
public sealed class TournamentAutoplayTests
{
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

    // Seed 4 wins, wins, draws the third match and wins it at the second try; then challenge 1 is won.
    [Fact]
    public void Autoplay_wins_the_group_on_easy_and_then_opens_challenge_2()
    {
        Only(() =>
        {
            using var h = MenuHost.Start(seed: 4, autoplay: true);
            var events = h.Context.Events;
            Assert.True(h.Host.StepUntil(() => events.OfType("challenge").Any(e => e.GetString("outcome") == "completed"), 60 * 60 * 25),
                "tournament: " + string.Join(", ", events.Field("tournament", "result")));

            Assert.Equal(["drawn_groups", "won", "won", "drawn", "won", "champion"], events.Field("tournament", "result"));
            Assert.Equal(3, GameValues.TotalMatchWon);
            Assert.Equal((1, 3), (StoredKeys.TournamentStatus.Read(), StoredKeys.TournamentStage.Read()));
            Assert.Equal(1, StoredKeys.ChallangeLockStatus[1].Read());
            Assert.Equal(0, StoredKeys.ChallangeLockStatus[2].Read());
            Assert.Equal(1, StoredKeys.GroupDraws[2].Read());
            // 500 to start, three wins and a draw, the champion's bonus and the first challenge, less what the shop took.
            int spent = events.OfType("purchase").Where(e => e.GetBool("ok")).Sum(e => (int)e.GetNumber("price"));
            Assert.Equal(500 + 3 * 100 + 70 + TournamentProgress.ChampionBonus + 100 - spent, StoredKeys.PlayerMoney.Read());
            // The drawn match is played again against the same opponent.
            Assert.Equal([GameValues.GroupOpponentID[0], GameValues.GroupOpponentID[1], GameValues.GroupOpponentID[2], GameValues.GroupOpponentID[2]],
                events.OfType("mode_start").Where(e => e.GetString("mode") == MainManager.Tournament).Select(e => (int)e.GetNumber("opponent")));
        }, MainManager.Tournament, MainManager.Challange);
    }
}
