using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Match;
using Kickabout.Game.GameData;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Tests.Content;

/// <summary>
/// What a scene generates at load (stadium meshes, the advert picture, ball textures, the
/// shot-power pictures; the kits while they are recent) is made once a process: the half-time reload, a second shoot-out and the
/// other scenes that show the same thing get the very same objects.
/// </summary>
[Collection("Host")]
public class SharedContentTests
{
    private static readonly string[] StadiumParts = ["stadium_mesh", "pitch_mesh", "crowd_mesh", "nets_mesh", "boards_mesh"];

    /// <summary>Every generated mesh and picture the loaded scene draws, by a name that says where it is.</summary>
    private static Dictionary<string, object> Generated()
    {
        var found = new Dictionary<string, object>();
        foreach (var r in SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            string name = r.SceneObject.Name;
            if (Array.IndexOf(StadiumParts, name) >= 0) found[name] = r.Mesh!;
            if (name == "boards_mesh") found["boards picture"] = r.Material!.Texture!;
            if (name.StartsWith("ball_model_", StringComparison.Ordinal)) found[name] = r.Material!.Texture!;
        }
        if (SceneObject.FindObjectOfType<Sphere>(includeInactive: true) is { } ball)
            for (int i = 0; i < ball.shoot_texture.Length; i++) found["shot power " + i] = ball.shoot_texture[i];
        return found;
    }

    /// <summary>The kit pictures the scene's characters wear.</summary>
    private static HashSet<Image> Kits()
    {
        var kits = new HashSet<Image>(ReferenceEqualityComparer.Instance);
        foreach (var r in SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
            if (r.SceneObject.GetComponent<SkinnedMesh>() != null && r.Material?.Texture is { } t) kits.Add(t);
        return kits;
    }

    private static void AssertSame(Dictionary<string, object> before, Dictionary<string, object> after, IEnumerable<string> keys)
    {
        foreach (var key in keys)
        {
            Assert.True(after.ContainsKey(key), $"the second load has no {key}");
            Assert.True(ReferenceEquals(before[key], after[key]), $"{key} was made again");
        }
    }

    [Fact]
    public void A_second_load_of_the_match_and_the_other_scenes_reuse_what_the_first_made()
    {
        var host = GameHost.Run(SceneNames.GamePlay, seed: 3);
        try
        {
            host.Step(1);
            var first = Generated();
            var kits = Kits();
            // The scene shows all of it: stadium, ten balls, six power pictures.
            Assert.Equal(StadiumParts.Length + 1 + Balls.Count + 6, first.Count);
            // Shared, not one object for everything: each ball keeps its own picture.
            Assert.Equal(Balls.Count, Enumerable.Range(0, Balls.Count).Select(i => first["ball_model_" + i]).Distinct(ReferenceEqualityComparer.Instance).Count());

            // The half-time reload.
            Kickabout.Engine.Scenes.Load(SceneNames.GamePlay);
            host.Step(2);
            Assert.Equal(SceneNames.GamePlay, Kickabout.Engine.Scenes.ActiveName);
            var second = Generated();
            Assert.Equal(first.Count, second.Count);
            AssertSame(first, second, first.Keys);
            // Both sides, keepers and referee dress again in the pictures the first half painted.
            Assert.True(kits.Count >= 3, $"only {kits.Count} kits found");
            Assert.True(kits.SetEquals(Kits()), "the second half painted kits of its own");

            // The menu stands in the same stadium.
            Kickabout.Engine.Scenes.Load(SceneNames.MainMenu);
            host.Step(2);
            AssertSame(first, Generated(), StadiumParts.Append("boards picture"));

            // The shoot-out draws its own marks, so it has its stadium of its own, made once too;
            // the balls are the match's.
            Kickabout.Engine.Scenes.Load(SceneNames.Panelty);
            host.Step(2);
            var shootout = Generated();
            AssertSame(first, shootout, Enumerable.Range(0, Balls.Count).Select(i => "ball_model_" + i));
            Assert.False(ReferenceEquals(first["stadium_mesh"], shootout["stadium_mesh"]));
            Kickabout.Engine.Scenes.Load(SceneNames.Panelty);
            host.Step(2);
            AssertSame(shootout, Generated(), shootout.Keys);
            Assert.Equal(0, EngineContext.Current.ExceptionCount);
        }
        finally { host.Loop.Shutdown(); }
    }
}
