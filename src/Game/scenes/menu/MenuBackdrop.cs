using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>Behind the menu: the stadium under a slowly circling camera, and the player model of the kit and ball lists.</summary>
public static class MenuBackdrop
{
    /// <summary>Builds the stadium, the light and the circling camera; returns the camera.</summary>
    public static Camera Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = Color.FromHex("#7FA9D8");
        camera.FieldOfView = 50f;
        cam.AddComponent<MenuCameraDrift>();

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.42f, 0.44f, 0.5f);
        sun.Transform.Rotation = QuaternionX.Euler(52f, 35f, 0f);
        StadiumBuilder.Build(seed: 11);
        return camera;
    }

    /// <summary>
    /// The model in the player's kit, standing where the kit list leaves room on the right. It
    /// is a child of the camera, so it stays in view while the camera circles.
    /// </summary>
    public static SceneObject BuildPlayer(Transform camera)
    {
        var player = new SceneObject("Player");
        player.Transform.SetParent(camera, keepWorld: false);
        player.Transform.LocalPosition = new Vector3(1.45f, -0.95f, 4.2f);
        player.Transform.LocalRotation = QuaternionX.Euler(0f, 200f, 0f);
        var kit = Kits.Get(StoredKeys.PlayerUniform.Read()).Colors;
        MatchCharacters.Dress(player, kit, 10, seed: 3, keeper: false, rootHeight: 0f);
        player.SetActive(false);
        return player;
    }
}
