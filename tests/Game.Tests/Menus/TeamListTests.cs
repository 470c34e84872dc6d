/*
 * Covers the team list and its effect on a running tournament. Opening the list or the match
 * preview clears the tournament but leaves the team alone, while picking a team changes it at once
 * unless a tournament is running. Starting conditions are written to stored keys through the
 * fixture's callback, so the menu loads them as it would after a restart. The last test covers
 * scrolling and the ratings shown.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public class TeamListTests
{
    [Fact]
    public void Opening_the_team_list_keeps_the_team_but_ends_a_running_tournament()
    {
        using var f = new MenuFixture(stored: static () =>
        {
            StoredKeys.flag_player_no.Write(4);
            StoredKeys.TournamentStatus.Write(1);
            StoredKeys.IsTournamentMatch.Write(1);
            StoredKeys.TournamentStage.Write(2);
        });
        // Confirms that the stored tournament was loaded; without it the zeros below could pass
        // even if opening the list cleared nothing.
        Assert.Equal(1, GameValues.TournamentStatus);
        f.Click("OpenTeamSelectScreen_true");
        Assert.Equal(4, GameValues.SelectedTeam);
        Assert.Equal(0, GameValues.TournamentStatus);
        Assert.Equal(0, GameValues.IsTournamentMatch);
        Assert.Equal(0, GameValues.TournamentStage);
        // Opening the list is not a team change, so no team event may be logged before the click.
        Assert.Empty(f.Events.OfType("team"));
        // A team picked after that is set at once.
        f.Click("Team_12");
        Assert.Equal(12, GameValues.SelectedTeam);
        Assert.Equal(12, StoredKeys.flag_player_no.Read());
        Assert.True(f.Shown("Team_12/Selected") || SceneObject.Find("Team_12")!.Transform.Children[0].SceneObject.ActiveSelf);
        Assert.False(SceneObject.Find("Team_4")!.Transform.Children[0].SceneObject.ActiveSelf);
        var change = f.Events.OfType("team").Single();
        Assert.Equal(12, change.GetNumber("team"));
        // The event carries both ends of the change, 4 to 12, so the old team must be noted before
        // it is overwritten.
        Assert.Equal(4, change.GetNumber("from"));
    }

    [Fact]
    public void Opening_the_match_preview_also_ends_a_running_tournament_and_keeps_the_team()
    {
        using var f = new MenuFixture(stored: static () =>
        {
            StoredKeys.flag_player_no.Write(4);
            StoredKeys.TournamentStatus.Write(1);
            StoredKeys.TournamentStage.Write(1);
        });
        f.Click("OpenPlayScreen_true");
        f.Click("OpenMatchScreen");
        Assert.Equal(4, GameValues.SelectedTeam);
        Assert.Equal(0, GameValues.TournamentStatus);
        Assert.Equal(0, GameValues.TournamentStage);
    }

    [Fact]
    public void Picking_a_team_during_a_tournament_asks_first_and_keeps_the_old_team_until_confirmed()
    {
        using var f = new MenuFixture(stored: static () => StoredKeys.flag_player_no.Write(4));
        f.Click("OpenTeamSelectScreen_true");
        // Has to come after the list is opened, because opening it resets the status to 0 and the
        // question would never appear.
        GameValues.TournamentStatus = 1;
        f.Click("Team_20");
        Assert.True(f.Shown("ChangeTeamPopup"));
        Assert.Equal(4, GameValues.SelectedTeam);
        // Nothing is logged while the question is open; the change is reported once it takes
        // effect.
        Assert.Empty(f.Events.OfType("team"));
    }

    [Fact]
    public void The_team_list_scrolls_by_wheel_and_shows_the_ratings_of_the_team_looked_at()
    {
        // Gives team 7 a speed of 80, unlike the usual 50, so the number shown must come from that
        // team.
        using var f = new MenuFixture(stored: static () => StoredKeys.TeamSpeed[7].Write(80));
        f.Click("OpenTeamSelectScreen_true");
        var list = f.Get<ScrollView>("TeamList");
        Assert.True(list.MaxOffset.Y > 0, "32 teams do not fit at once, so the list scrolls");
        // The wheel acts on what lies under the pointer, so the pointer is placed over the list
        // before scrolling.
        f.Host.SetPointer(ShopTests.PointerOver("TeamList"));
        // A negative amount scrolls down, which raises the offset above 0.
        f.Host.ScrollWheel(-3);
        f.Host.Step(2);
        Assert.True(list.Offset.Y > 0, "the wheel scrolls the list");
        // Returns to the top so that the click on Team_7 starts from a known position.
        list.ScrollTo(System.Numerics.Vector2.Zero);
        f.Click("Team_7");
        Assert.Equal("80", f.Get<UiText>("SpeedPercentage2").Text);
        Assert.Equal(Kickabout.Game.Content.Teams.NameOf(7), f.Get<UiText>("RatingsTeamName").Shown);
    }
}
