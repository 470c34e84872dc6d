/*
 * Checks the looks that vary between matches: the grass drawn for the pitch, the stands chosen in
 * the stadium picker, and hair that shares the body's material. The tests start a host on a scene,
 * step it so components can start, and compare textures or materials with the shared lists in
 * PitchTextures and StadiumLook. Scene objects are found through static lookups, so each host is
 * shut down before another is started.
 */
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Shop;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public class MatchLookTests
{
    [Fact]
    public void The_pitch_wears_one_of_at_least_three_different_grass_textures_drawn_per_match()
    {
        Assert.True(PitchTextures.All.Count >= 3);
        for (int i = 1; i < PitchTextures.All.Count; i++)
            Assert.NotEqual(PitchTextures.All[0].Pixels, PitchTextures.All[i].Pixels);

        // Eight matches differ only in their seed. Repeats are allowed, but at least two textures
        // must turn up, which a fixed choice would fail.
        var seen = new HashSet<Image>();
        for (int seed = 1; seed <= 8; seed++)
        {
            var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.GamePlay, seed).Host;
            try
            {
                host.Step(1);
                var pitch = SceneObject.Find("pitch_mesh")!.GetComponent<MeshRenderer>()!.Material!;
                Assert.Contains(pitch.Texture!, PitchTextures.All);
                seen.Add(pitch.Texture!);
            }
            finally { host.Loop.Shutdown(); }
        }
        Assert.True(seen.Count >= 2, "eight matches all drew the same grass");
    }

    [Fact]
    public void The_stadium_picker_loads_the_match_under_its_second_name_in_the_picked_look()
    {
        var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.GamePlay, 2).Host;
        try
        {
            host.Step(1);
            var crowd = SceneObject.Find("crowd_mesh")!.GetComponent<MeshRenderer>()!;
            // The match begins with look 0, so finding look 2 after the reload can only be the
            // picker's doing.
            Assert.Same(StadiumLook.Textures[0], crowd.Material!.Texture);

            var loading = new SceneObject("LoadingScreen");
            // Hidden first, so that finding it active after setTexture shows the picker turned it
            // on.
            loading.SetActive(false);
            var picker = new SceneObject("StadiumPicker").AddComponent<selectStadium>();
            picker.stadiumMaterial = StadiumLook.Stands;
            picker.stadiumTextuers = StadiumLook.Textures;
            picker.loadingScreen = loading;
            // One call picks the look, shows the loading screen and starts the load, which
            // StepUntilLoaded then carries to its end.
            picker.setTexture(2);
            Assert.True(loading.ActiveSelf);
            Assert.True(host.StepUntilLoaded());

            Assert.Equal(SceneNames.FootballMatch2, Kickabout.Engine.Scenes.ActiveName);
            // Looked up again because the earlier object belonged to the scene that was replaced.
            crowd = SceneObject.Find("crowd_mesh")!.GetComponent<MeshRenderer>()!;
            Assert.Same(StadiumLook.Textures[2], crowd.Material!.Texture);
            Assert.Equal(10, SceneObject.FindAllWithTag(Kickabout.Game.Match.Tags.PlayerTeam1).Length);
            Assert.Equal(0, host.Context.ExceptionCount);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void Hair_takes_the_body_material_when_it_starts_and_when_asked()
    {
        var host = TestHost.StartConfigured(GameSetup.Configure, "empty", 1).Host;
        try
        {
            host.Step(1);
            var body = new SceneObject("body").AddComponent<MeshRenderer>();
            body.Material = new Material("body kit");
            var hairObject = new SceneObject("hair");
            var hair = hairObject.AddComponent<MeshRenderer>();
            hair.Material = new Material("hair");
            // playerMesh is set before the next frame, so it is there when the component starts
            // and takes the body's material.
            hairObject.AddComponent<updateHairTex>().playerMesh = body;
            host.Step(1);
            Assert.Same(body.Material, hair.Material);

            // A later change of the body's material is handed on by calling updateHair.
            // Assert.Same demands the very same material object, not an equal one.
            body.Material = new Material("second kit");
            hairObject.GetComponent<updateHairTex>()!.updateHair();
            Assert.Same(body.Material, hair.Material);
        }
        finally { host.Loop.Shutdown(); }
    }
}
