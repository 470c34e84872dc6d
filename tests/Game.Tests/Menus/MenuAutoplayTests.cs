/*
 * Lets autoplay run the menu alone from a fresh install until a match is active, then checks the
 * route it took. The test presses nothing itself: it steps frames and afterwards reads the stored
 * values and the logged clicks.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public sealed class MenuAutoplayTests
{
    [Fact]
    public void Autoplay_passes_the_first_start_and_starts_a_quick_match_through_the_screens()
    {
        using var h = MenuHost.Start(autoplay: true);
        // The wait is capped at 2400 frames, so an autoplay stuck on a screen fails here instead
        // of running on.
        Assert.True(h.Host.StepUntil(() => Scenes.ActiveName == SceneNames.GamePlay, 60 * 40));
        h.Step(2);
        Assert.Equal(1, GameValues.isFirstRun);
        Assert.Equal(1, GameValues.TotalMatchesStarted);
        Assert.Equal(1, StoredKeys.isLanguageSelected.Read());
        var clicks = h.Context.Events.Field("ui_click", "name");
        // A fresh install's first day offers the gift on the home screen: it is taken, and its pop-up closed.
        string[] path = ["OpenPrivacy_false", "Language_0", "CloseLanguage", "OpenTeamSelectScreen_false", "GiveReward", "DefaultPopupOk", "OpenPlayScreen_true",
            "OpenMatchScreen", "NextTeamUniformSelection_true", "SelectUniformNextButton", "LoadGamePlay"];
        // Starting at -1 makes the first search begin at index 0.
        int at = -1;
        foreach (var step in path)
        {
            // Each search begins after the previous find, so the steps must come in this order
            // while other clicks may lie between them. A missing step gives -1, which is never
            // above the last position.
            int i = clicks.IndexOf(step, at + 1);
            Assert.True(i > at, step + " is pressed in its turn: " + string.Join(", ", clicks));
            at = i;
        }
        var start = Assert.Single(h.Context.Events.OfType("mode_start"));
        Assert.Equal("QuickMatch", start.GetString("mode"));
        var gift = Assert.Single(h.Context.Events.OfType("reward"));
        Assert.Equal("free_coins", gift.GetString("kind"));
        // The gift is taken once, and its key reads 0 afterwards.
        Assert.Equal(0, StoredKeys.FreeCash.Read());
    }
}
