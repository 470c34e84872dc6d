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

    /// <summary>The asynchronous load being built, if any.</summary>
    public static SceneLoad? Loading => C.SceneState.Loading;
    /// <summary>A load has been asked for or is being built.</summary>
    public static bool IsLoading => C.SceneState.HasPending;

    /// <summary>Loads a scene at the start of the next frame, all its build steps at once.</summary>
    public static void Load(string name)
    {
        var s = C.Options.Scenes.Find(name);
        if (s == null) { Log.Error($"Scene '{name}' is not in the catalogue; staying in '{ActiveName}'."); return; }
        C.SceneState.Request(s, async: false);
    }

    public static void Load(int buildIndex)
    {
        var s = C.Options.Scenes.Find(buildIndex);
        if (s == null) { Log.Error($"No scene has build index {buildIndex}; staying in '{ActiveName}'."); return; }
        C.SceneState.Request(s, async: false);
    }

    /// <summary>
    /// Loads a scene over as many frames as its build steps take, with an operation a loading
    /// screen can follow. The running scene keeps running (and drawing the screen) until the new
    /// one replaces it; a failed build leaves it running and ends the operation with its error.
    /// Asking again for the scene being loaded returns the same operation.
    /// </summary>
    public static SceneLoad? LoadAsync(string name)
    {
        var s = C.Options.Scenes.Find(name);
        if (s == null) { Log.Error($"Scene '{name}' is not in the catalogue; staying in '{ActiveName}'."); return null; }
        return C.SceneState.Request(s, async: true);
    }

    public static SceneLoad? LoadAsync(int buildIndex)
    {
        var s = C.Options.Scenes.Find(buildIndex);
        if (s == null) { Log.Error($"No scene has build index {buildIndex}; staying in '{ActiveName}'."); return null; }
        return C.SceneState.Request(s, async: true);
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
