using Kickabout.Engine;

namespace Kickabout.Game.SceneBuilders;

/// <summary>A scene with nothing in it but a camera, for runs before the game's scenes exist.</summary>
public sealed class EmptyScene : ISceneBuilder
{
    public const string SceneName = "empty";
    public string Name => SceneName;
    public int BuildIndex => 99;

    public IEnumerable<SceneStep> Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new System.Numerics.Vector3(0, 2, -10);
        yield break;
    }
}
