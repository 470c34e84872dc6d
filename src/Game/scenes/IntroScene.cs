using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Intro;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The first scene of a normal start: a camera flight over the lit stadium under the game's
/// title, then a fade to the main menu. It also makes the run's timed reward.
/// </summary>
public sealed class IntroScene : ISceneBuilder
{
    public const string SceneName = "intro";
    public const int Index = 0;

    public string Name => SceneName;
    public int BuildIndex => Index;

    public IEnumerable<SceneStep> Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = Color.FromHex("#7FA9D8");
        camera.FieldOfView = 48f;
        cam.AddComponent<IntroFlight>();

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Ambient = new Color(0.42f, 0.44f, 0.5f);
        sun.Transform.Rotation = QuaternionX.Euler(40f, 35f, 0f);
        foreach (var step in StadiumBuilder.Steps(seed: 11)) yield return step.Within(0f, 0.8f);

        var skin = UiSkin.Default;
        var canvas = UiBuild.Canvas("IntroCanvas", keyboardNavigation: false);
        var shade = UiBuild.Image(canvas, "TitleShade", Color.FromHex("#00000000"), Color.FromHex("#02081890"));
        shade.RectTransform.Stretch();
        shade.RaycastTarget = false;
        var title = UiBuild.Label(canvas, "IntroTitle", "KICKABOUT", 190, skin.Accent, UiAnchor.Center, skin);
        title.RectTransform.Place(UiAnchor.Center, new Vector2(0, -230), new Vector2(1500, 230));
        title.Shadow = true;
        title.ShadowOffset = new Vector2(0, 10);
        title.ShadowColor = Color.FromHex("#5A2E00DD");
        var hint = UiBuild.Label(canvas, "IntroHint", "", 36, Color.White.WithAlpha(0.85f), UiAnchor.Center, skin);
        hint.Localize("intro.skip");
        hint.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -70), new Vector2(1200, 60));
        hint.Shadow = true;

        var cover = UiBuild.Image(canvas, "LoadingScreen", Color.FromHex("#04140A00"));
        cover.RectTransform.Stretch();
        cover.RaycastTarget = false;

        var anim = cam.AddComponent<IntroCameraAnim>();
        anim.LoadingScreen = cover;

        // Once per run: the timed reward counts from the first scene on.
        if (Menus.Rewards.TimeReward.instance == null) TimeRewardPrefab.Create();
    }
}
