/*
 * Runs the intro scene in a headless host and checks how it hands over to the main menu, by
 * timeout, key or click, and that the timed reward outlives scene changes. Each test overrides the
 * first scene so the run begins at the intro, then steps simulated time. The shared "Host"
 * collection makes xUnit run these tests one after another, which the static scene state needs.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Intro;
using Kickabout.Game.Menus.Rewards;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Tests.Menus;

namespace Kickabout.Game.Tests.Intro;

[Collection("Host")]
public sealed class IntroTests
{
    private static int MenuLoads(MenuHost h) =>
        h.Context.Events.OfType("scene").Count(e => e.GetString("name") == SceneNames.MainMenu);

    [Fact]
    public void A_normal_start_flies_over_the_stadium_then_fades_into_the_menu_once()
    {
        using var h = MenuHost.Start(configure: o => o.FirstScene = GameSetup.DefaultFirstScene);
        Assert.Equal(IntroScene.SceneName, Scenes.ActiveName);
        h.StepSeconds(4.5f);
        Assert.Equal(IntroScene.SceneName, Scenes.ActiveName);
        Assert.True(h.Host.StepUntilSeconds(() => Scenes.ActiveName == SceneNames.MainMenu, 3f));
        // Waits past the first load so that a repeated one would be in the count.
        h.StepSeconds(2f);
        Assert.Equal(1, MenuLoads(h));
    }

    [Fact]
    public void Skipping_during_the_fade_starts_a_second_fade_and_the_menu_loads_once()
    {
        using var h = MenuHost.Start(configure: o => o.FirstScene = GameSetup.DefaultFirstScene);
        var anim = SceneObject.FindObjectOfType<IntroCameraAnim>()!;
        // At 5.4 s the first fade is running but the menu has not loaded, so the key lands inside
        // the fade.
        h.StepSeconds(5.4f);
        Assert.Equal(1, anim.FadesStarted);
        h.Host.TapKey(Key.Space);
        h.Step();
        Assert.Equal(2, anim.FadesStarted);
        Assert.True(h.Host.StepUntilSeconds(() => Scenes.ActiveName == SceneNames.MainMenu, 2f));
        h.StepSeconds(1.5f);
        Assert.Equal(1, MenuLoads(h));
    }

    [Fact]
    public void A_click_before_the_fade_skips_straight_to_it()
    {
        using var h = MenuHost.Start(configure: o => o.FirstScene = GameSetup.DefaultFirstScene);
        h.Host.SetPointerButton(0, true);
        h.Step();
        h.Host.SetPointerButton(0, false);
        // Unskipped, the intro is still showing after 4.5 s, so arriving within 1.3 s proves the
        // click worked.
        Assert.True(h.Host.StepUntilSeconds(() => Scenes.ActiveName == SceneNames.MainMenu, 1.3f));
    }

    [Fact]
    public void The_timed_reward_is_made_once_and_survives_every_scene_load()
    {
        using var h = MenuHost.Start(configure: o => o.FirstScene = GameSetup.DefaultFirstScene);
        var reward = TimeReward.instance;
        Assert.NotNull(reward);
        Assert.True(h.Host.StepUntilSeconds(() => Scenes.ActiveName == SceneNames.MainMenu, 8f));
        Scenes.Load(IntroScene.SceneName);
        h.Step(3);
        Scenes.Load(SceneNames.MainMenu);
        h.Step(3);
        Assert.Same(reward, TimeReward.instance);
        Assert.False(reward!.IsDestroyed);
        // Rules out a second copy made when the intro was loaded again.
        Assert.Single(SceneObject.FindObjectsOfType<TimeReward>());
    }
}
