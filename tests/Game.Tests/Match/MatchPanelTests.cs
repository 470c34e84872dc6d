/*
 * Runs the real match scene on a headless host, jumps the static match timer to the end of a half
 * and checks what is then on screen. Start builds the scene, Shown reads visibility by object
 * name, and AssertNothingCoversTheTexts compares screen rectangles of banners and texts. The timer
 * and Clock.TimeScale are static, so the shared "Host" collection, whose tests xUnit does not run
 * in parallel, keeps the tests from disturbing one another.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Tests.Match;

/// <summary>The half-time and full-time panels of the match scene as a player sees them.</summary>
[Collection("Host")]
public class MatchPanelTests
{
    private static readonly string[] Banners = ["GameOverHalfMatchEffect", "WinEffect", "FailEffect", "GoalEffect"];

    private static HeadlessHost Start()
    {
        var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.GamePlay, seed: 2).Host;
        host.Step(1);
        return host;
    }

    /// <summary>
    /// A missing object counts as not shown, because null == true is false.
    /// </summary>
    private static bool Shown(string name) => SceneObject.Find(name)?.ActiveInHierarchy == true;

    /// <summary>No banner on show lies over a text under the named object.</summary>
    private static void AssertNothingCoversTheTexts(string under)
    {
        var texts = new List<UiText>();
        SceneObject.Find(under)!.GetComponentsInChildren(texts);
        // Without this an empty list would let the check pass with nothing compared.
        Assert.NotEmpty(texts);
        foreach (var name in Banners)
        {
            var banner = SceneObject.Find(name);
            if (banner == null || !banner.ActiveInHierarchy) continue;
            var b = banner.GetComponent<RectTransform>()!.ScreenRect;
            foreach (var t in texts)
            {
                if (t.Text.Length == 0) continue;
                var r = t.RectTransform.ScreenRect;
                // The comparisons are strict, so rectangles that merely share an edge do not
                // overlap: a banner ending at x = 100 clears a text starting at 100.
                bool overlaps = b.X < r.Right && r.X < b.Right && b.Y < r.Bottom && r.Y < b.Bottom;
                Assert.False(overlaps, $"{name} covers \"{t.Text}\" ({t.Name})");
            }
        }
    }

    [Fact]
    public void At_half_time_the_banner_leaves_the_panel_readable_and_hides_on_real_time()
    {
        var host = Start();
        try
        {
            InGameState_Script.timer = 135.01f;
            host.Step(2);
            Assert.True(Shown("HalfTimePanel"));
            Assert.True(Shown("GameOverHalfMatchEffect"));
            Assert.Equal(0f, Clock.TimeScale);
            AssertNothingCoversTheTexts("HalfTimePanel");
            AssertNothingCoversTheTexts("ScoreBar");
            // The time scale is 0 here, so a banner that counted scaled time would still be
            // showing after these three seconds.
            host.StepSeconds(3f);
            Assert.False(Shown("GameOverHalfMatchEffect"));
            Assert.True(Shown("HalfTimePanel"));
        }
        finally { host.Loop.Shutdown(); }
    }

    [Theory]
    [InlineData(2, 1, "WinEffect")]
    [InlineData(1, 1, null)]
    [InlineData(0, 3, "FailEffect")]
    public void At_full_time_the_result_is_readable_and_shows_only_the_two_scores(int p, int o, string? banner)
    {
        var host = Start();
        try
        {
            InGameState_Script.is_halfmatch_complete = true;
            var inGame = InGameState_Script.OnMainCamera()!;
            inGame.score_local = p;
            inGame.score_visiting = o;
            // The scores go into both the fields and the stored keys, so the two sources agree
            // when the panel is filled.
            StoredKeys.score_player.Write(p);
            StoredKeys.score_opponent.Write(o);
            InGameState_Script.timer = 270.01f;
            host.Step(3);
            Assert.True(Shown("FullTimePanel"));
            if (banner != null) Assert.True(Shown(banner));
            AssertNothingCoversTheTexts("FullTimePanel");
            AssertNothingCoversTheTexts("ScoreBar");

            var texts = new List<UiText>();
            SceneObject.Find("FullTimePanel")!.GetComponentsInChildren(texts);
            // Keeps texts that are a whole number by themselves and drops labels. For 2 and 1 the
            // list must be "2", "1" in that order, so a third number on the panel fails the test.
            var numbers = texts.Where(t => int.TryParse(t.Text, out _)).Select(t => t.Text).ToList();
            Assert.Equal([p.ToString(), o.ToString()], numbers);

            host.StepSeconds(3f);
            foreach (var b in Banners) Assert.False(Shown(b), b);
            Assert.True(Shown("FullTimePanel"));
        }
        finally { host.Loop.Shutdown(); }
    }
}
