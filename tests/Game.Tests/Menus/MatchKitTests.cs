/*
 * Starts real matches from prepared stored keys and checks that kit, ball, speed and strength land
 * on the right side. StartMatch hands each test's writes to the host's start callback, then the
 * tests find players by tag or name and compare their components with the store and the scene's
 * constants. The player's side is dressed from CustomUniform by kit number, the computer's side
 * from uniform by team number. Each test shuts its host down in a finally block, because
 * StartMatch leaves the running host to its caller.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public class MatchKitTests
{
    /// <summary>
    /// The writes run as a start callback so the store is filled before the match scene reads it;
    /// writing after this returns would be too late for the line-up. The two frames let the
    /// players' components start and dress.
    /// </summary>
    private static HeadlessHost StartMatch(Action stored, int seed = 3)
    {
        var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.GamePlay, seed, configure: o => o.OnStarted.Add(stored)).Host;
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_players_side_wears_the_bought_kit_and_the_computers_side_its_team_kit()
    {
        var host = StartMatch(static () =>
        {
            StoredKeys.flag_player_no.Write(12);
            StoredKeys.PlayerUniform.Write(3);
            StoredKeys.ClothLockStatus[3].Write(1);
            StoredKeys.SelectedBall.Write(2);
        });
        try
        {
            // The test does not write an opponent, so the number is read back from the store and
            // used as the expected team for the whole other side.
            int opponent = StoredKeys.flag_oplayer_no.Read();
            var players = SceneObject.FindAllWithTag(Tags.PlayerTeam1);
            var oponents = SceneObject.FindAllWithTag(Tags.OponentTeam);
            Assert.Equal(10, players.Length);
            foreach (var p in players)
            {
                var cloth = p.GetComponent<ClothChange>()!;
                Assert.True(cloth.is_player_team);
                Assert.Equal(3, cloth.WornKit);
                // The texture is compared by reference in the material slot named by MaterialID,
                // so a right WornKit number with the wrong picture on the mesh still fails.
                Assert.Same(cloth.CustomUniform[3], p.GetComponent<MeshRenderer>()!.Materials[cloth.MaterialID].Texture);
            }
            foreach (var o in oponents)
            {
                var cloth = o.GetComponent<ClothChange>()!;
                Assert.False(cloth.is_player_team);
                Assert.Equal(opponent, cloth.teamno);
                Assert.Equal(opponent, cloth.WornTeam);
                Assert.Same(cloth.uniform[opponent], o.GetComponent<MeshRenderer>()!.Materials[cloth.MaterialID].Texture);
            }

            var lineup = host.Context.Events.OfType("lineup").ToList();
            // One event is logged for each side. The player's names kit 3, ball 2 and team 12 as
            // stored, and its wearing count of 10 matches the players found by tag.
            Assert.Equal(2, lineup.Count);
            var mine = lineup.Single(e => e.GetString("side") == "player");
            Assert.Equal(3, mine.GetNumber("kit"));
            Assert.Equal(10, mine.GetNumber("wearing"));
            Assert.Equal(2, mine.GetNumber("ball"));
            Assert.Equal(12, mine.GetNumber("team"));
            Assert.Equal(opponent, lineup.Single(e => e.GetString("side") == "opponent").GetNumber("kit_team"));
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void Upgrades_make_only_the_players_side_faster_and_stronger()
    {
        var host = StartMatch(static () =>
        {
            // The upgrades are stored under team 4, the same number as the chosen team, since the
            // values are kept per team.
            StoredKeys.flag_player_no.Write(4);
            StoredKeys.TeamSpeed[4].Write(100);
            StoredKeys.TeamPower[4].Write(70);
            StoredKeys.TeamAttack[4].Write(90);
        });
        try
        {
            var mine = SceneObject.Find("Player_2")!.GetComponent<Player_Script>()!;
            var theirs = SceneObject.Find("Oponent_2")!.GetComponent<Player_Script>()!;
            // Speed 100 is expected to add 0.5 to the scene's base speed, and power 70 to give a
            // strength of 1.4.
            Assert.Equal(Kickabout.Game.SceneBuilders.GamePlayScene.PlayerSpeed + 0.5f, mine.Speed, 4);
            Assert.Equal(1.4f, mine.Strong, 4);
            // The opponent keeps the scene's own speed, and its strength follows the difficulty,
            // so none of the upgrades leak across.
            Assert.Equal(Kickabout.Game.SceneBuilders.GamePlayScene.OponentSpeed, theirs.Speed, 4);
            Assert.Equal(Kickabout.Game.SceneBuilders.Match.MatchPace.For(Kickabout.Game.Tournament.ClassicFlow.Difficulty).Strong, theirs.Strong, 4);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void A_switcher_with_is_player_team_false_wears_the_stored_opponents_kit_and_can_switch_sides()
    {
        var host = StartMatch(static () => StoredKeys.PlayerUniform.Write(5));
        try
        {
            var o = SceneObject.Find("Oponent_4")!;
            var cloth = o.GetComponent<ClothChange>()!;
            int opponent = StoredKeys.flag_oplayer_no.Read();
            Assert.Equal(opponent, cloth.WornTeam);
            // Switching sides on the same object makes it read the player's stored kit, 5, in
            // place of the opponent's team number.
            cloth.SwitchCloth(true);
            Assert.Equal(5, cloth.WornKit);
            Assert.Same(cloth.CustomUniform[5], o.GetComponent<MeshRenderer>()!.Materials[cloth.MaterialID].Texture);
            // Kit 42 is expected to be ignored: the worn kit stays 5 and no exception is counted.
            cloth.ChangeCloth(42);
            Assert.Equal(5, cloth.WornKit);
            Assert.Equal(0, host.Context.ExceptionCount);
        }
        finally { host.Loop.Shutdown(); }
    }
}
