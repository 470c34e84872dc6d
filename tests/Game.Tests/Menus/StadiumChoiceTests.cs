/*
 * Follows a stadium tile from the match preview to the running match. The tile is picked before
 * the kit and ball steps, so the choice has to survive them and decide which scene LoadGamePlay
 * opens. The test then checks the seat texture in that scene, along with the start event and the
 * players.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public class StadiumChoiceTests
{
    [Fact]
    public void A_stadium_tile_on_the_preview_starts_the_quick_match_in_that_seat_look()
    {
        using var h = MenuHost.Start(seed: 3);
        h.PassFirstStart();
        h.Click("OpenPlayScreen_true");
        h.Click("OpenMatchScreen");
        // Tile 0 is marked at first, and the mark has to move with the click so that one look at a
        // time appears chosen.
        Assert.True(MenuHost.Under("MatchViewScreen", "setTexture_0").Transform.FindDeep("Selected")!.SceneObject.ActiveSelf);

        h.Click("setTexture_2");
        Assert.True(MenuHost.Active("MatchViewScreen"));
        Assert.False(MenuHost.Under("MatchViewScreen", "setTexture_0").Transform.FindDeep("Selected")!.SceneObject.ActiveSelf);
        Assert.True(MenuHost.Under("MatchViewScreen", "setTexture_2").Transform.FindDeep("Selected")!.SceneObject.ActiveSelf);

        h.Click("NextTeamUniformSelection_true");
        h.Click("SelectUniformNextButton");
        h.Click("LoadGamePlay");
        // Loading takes several frames, so up to 1200 steps are allowed; the two after it let the
        // new scene's objects start.
        Assert.True(h.Host.StepUntil(() => Scenes.ActiveName == SceneNames.FootballMatch2, 60 * 20));
        h.Step(2);

        var start = Assert.Single(h.Context.Events.OfType("mode_start"));
        Assert.Equal(SceneNames.FootballMatch2, start.GetString("scene"));
        var crowd = SceneObject.Find("crowd_mesh")!.GetComponent<MeshRenderer>()!;
        // Compares by reference: the crowd must use the very texture at index 2, not merely a
        // similar one.
        Assert.Same(StadiumLook.Textures[2], crowd.Material!.Texture);
        Assert.Equal(1, StoredKeys.is_Quickmatch.Read());
        Assert.Equal(10, SceneObject.FindAllWithTag(Kickabout.Game.Match.Tags.PlayerTeam1).Length);
        Assert.Equal(0, h.Context.ExceptionCount);
    }
}
