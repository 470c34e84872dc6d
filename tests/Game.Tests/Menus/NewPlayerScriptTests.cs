/*
 * Plays one long script through the menu, then checks the scene it ends in and the values it
 * leaves stored. The two slider drags are measured first, because Across needs a running host with
 * the sliders laid out and its results are pasted into the script text. The text is then parsed,
 * attached to the host's context and stepped until the runner finishes. The stored keys are read
 * last, after the scene load, so they reflect the whole walk.
 */
using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.Menus;

/// <summary>A new player's first minutes in the menu, as a script through the runner, the way CI runs scripts.</summary>
[Collection("Host")]
public sealed class NewPlayerScriptTests
{
    [Fact]
    public void A_new_player_walks_from_the_privacy_notice_to_the_kick_off()
    {
        using var h = MenuHost.Start();
        // Both drags start at the middle of the track. Ending at 0.8 must show 8 and ending at 0.2
        // must show 2, so the track covers 0 to 10.
        string music = Across(h, "MusicSlider", 0.5f, 0.8f);
        string sound = Across(h, "SoundSlider", 0.5f, 0.2f);
        var text = $"""
            expect-active PrivacyScreen
            expect-active LanguageScreen
            expect-active TeamSelectScreen
            expect-text CashText_0 500
            click OpenPrivacy_false
            frames 1
            expect-inactive PrivacyScreen
            expect-active Ticks_0
            click Language_3
            frames 1
            expect-active Ticks_3
            expect-text TeamSelectOk OK
            click CloseLanguage
            click Team_12
            frames 1
            expect-text TopTeamName Deutschland
            click OpenTeamSelectScreen_false
            frames 1
            expect-inactive TeamSelectScreen
            expect-text OpenPlayScreen_true SPIELEN
            click OpenSettings_true
            frames 1
            {music}
            {sound}
            frames 1
            expect-text MusicValue 8
            expect-text SoundValue 2
            click OpenSettings_false
            click OpenStatsScreen_true
            frames 1
            expect-active noStats
            expect-text WinChances 50
            expect-text MatchesStarted 0
            click OpenStatsScreen_false
            click Exit
            frames 1
            expect-active QuitDialog
            click OpenQuitDialog_false
            frames 1
            expect-inactive QuitDialog
            expect-text CashText_0 500
            click OpenPlayScreen_true
            frames 1
            click OpenMatchScreen
            frames 1
            expect-active MatchViewScreen
            expect-text PlayerCountryName Deutschland
            expect-text GameTimeText "5 MINs"
            expect-text DifficulityText EASY
            click NextTeamUniformSelection_true
            frames 1
            click SelectUniformNextButton
            frames 1
            click LoadGamePlay
            frames 3
            """;
        var script = Script.Parse(text, ScriptCommandRegistry.Discover(), "new-player.txt");
        var runner = ScriptRunner.Attach(script, h.Context, TextWriter.Null);
        // The runner has to finish within 600 steps. The failure check then catches a script that
        // ended early on a failed line, and the extra stepping lets the load begun by the last
        // click complete before the scene name is read.
        Assert.True(h.Host.StepUntil(() => runner.IsFinished, 600));
        Assert.Null(runner.Failure);
        Assert.True(h.Host.StepUntilLoaded());
        Assert.Equal(SceneNames.GamePlay, Scenes.ActiveName);
        // Coordinates are rounded to a tenth and the drag moves in steps, so the stored volume is
        // compared within 0.3, not exactly.
        Assert.Equal(8f, StoredKeys.MusicVolume.Read(), 0.3f);
        Assert.Equal(2f, StoredKeys.SoundVolume.Read(), 0.3f);
        Assert.Equal(12, StoredKeys.flag_player_no.Read());
        Assert.Equal(3, StoredKeys.SelectedLanguage.Read());
        // The statistics screen showed 0 earlier in the script, so 1 means the kick-off was
        // counted once.
        Assert.Equal(1, GameValues.TotalMatchesStarted);
    }

    /// <summary>A drag along a slider's track from one fraction of it to another, in script coordinates.</summary>
    private static string Across(MenuHost h, string slider, float from, float to)
    {
        // The settings are shut while the script is built: lay them out where they will be.
        var screen = Kickabout.Game.Menus.MainManager.instance!.settingsScreen!;
        screen.SetActive(true);
        h.Step();
        var r = SceneObject.Find(slider)!.GetComponent<RectTransform>()!.ScreenRect;
        screen.SetActive(false);
        h.Step();
        // ScreenRect measures down from the top, while script coordinates measure up from the
        // bottom. On a screen 720 high, a slider at Y 100 with height 40 has its centre at 720 -
        // 120 = 600.
        float y = h.Host.ScreenSize.Y - (r.Y + r.Height / 2);
        // The invariant culture keeps a point as the decimal sign; under a culture that writes
        // 12,5 the script line would change with the machine.
        string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        return $"drag {F(r.X + r.Width * from)} {F(y)} {F(r.X + r.Width * to)} {F(y)} 0.2";
    }
}
