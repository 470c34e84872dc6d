namespace Kickabout.Engine;

/// <summary>Loading scenes. A load is applied between frames; objects kept across scenes survive it.</summary>
public static class Scenes
{
    private static EngineContext C => EngineContext.Current;

    /// <summary>The scene that is running now.</summary>
    public static string ActiveName => C.SceneState.ActiveName;
    public static int ActiveBuildIndex => C.SceneState.ActiveBuildIndex;
    public static SceneCatalogue Catalogue => C.Options.Scenes;
    /// <summary>Raised after a new scene has been built and its objects created.</summary>
    public static event Action<string>? Loaded
    {
        add => C.SceneState.Loaded += value;
        remove => C.SceneState.Loaded -= value;
    }

    public static void Load(string name)
    {
        var s = C.Options.Scenes.Find(name);
        if (s == null) { Log.Error($"Scene '{name}' is not in the catalogue; staying in '{ActiveName}'."); return; }
        C.SceneState.Request(s, null);
    }

    public static void Load(int buildIndex)
    {
        var s = C.Options.Scenes.Find(buildIndex);
        if (s == null) { Log.Error($"No scene has build index {buildIndex}; staying in '{ActiveName}'."); return; }
        C.SceneState.Request(s, null);
    }

    /// <summary>
    /// Loads a scene between frames, as <see cref="Load(string)"/> does, with an operation a loading
    /// screen can follow: the screen shown on the frame of the request is drawn before the build.
    /// Progress is 0 until the new scene is built, then 1; the build is one step.
    /// </summary>
    public static SceneLoad? LoadAsync(string name)
    {
        var s = C.Options.Scenes.Find(name);
        if (s == null) { Log.Error($"Scene '{name}' is not in the catalogue; staying in '{ActiveName}'."); return null; }
        var op = new SceneLoad(s);
        C.SceneState.Request(s, op);
        return op;
    }

    public static SceneLoad? LoadAsync(int buildIndex)
    {
        var s = C.Options.Scenes.Find(buildIndex);
        if (s == null) { Log.Error($"No scene has build index {buildIndex}; staying in '{ActiveName}'."); return null; }
        var op = new SceneLoad(s);
        C.SceneState.Request(s, op);
        return op;
    }

    public static void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        MarkKept(root);
    }

    private static void MarkKept(SceneObject o)
    {
        o.KeptAcrossScenes = true;
        foreach (var c in o.Transform.Children) MarkKept(c.SceneObject);
    }
}
