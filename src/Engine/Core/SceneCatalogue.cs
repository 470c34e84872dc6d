/*
 * Holds scene builders in the order they were added and finds them by exact name or build index.
 * Delegates are wrapped in a DelegateScene and pass through the same Add as ready-made builders,
 * so the uniqueness checks cover them too. Adding a scene does not build it.
 */
namespace Kickabout.Engine;

/// <summary>The scenes the game can load, by name and build index.</summary>
public sealed class SceneCatalogue
{
    private readonly List<ISceneBuilder> _scenes = new();

    public IReadOnlyList<ISceneBuilder> All => _scenes;

    public SceneCatalogue Add(ISceneBuilder builder)
    {
        // Checks run before the list changes, so a rejected builder leaves the catalogue as it
        // was. Unique keys mean Find has at most one match.
        foreach (var s in _scenes)
        {
            if (s.Name == builder.Name) throw new ArgumentException($"Scene '{builder.Name}' is registered twice.");
            if (s.BuildIndex == builder.BuildIndex) throw new ArgumentException($"Build index {builder.BuildIndex} is used by '{s.Name}' and '{builder.Name}'.");
        }
        _scenes.Add(builder);
        return this;
    }

    /// <summary>A scene built in one step.</summary>
    public SceneCatalogue Add(string name, int buildIndex, Action build) => Add(new DelegateScene(name, buildIndex, () => OneStep(build)));

    /// <summary>A scene built in the steps its builder yields.</summary>
    public SceneCatalogue Add(string name, int buildIndex, Func<IEnumerable<SceneStep>> build) => Add(new DelegateScene(name, buildIndex, build));

    /// <summary>
    /// As an iterator, this runs the build action only when the sequence is enumerated, and yields
    /// no steps.
    /// </summary>
    private static IEnumerable<SceneStep> OneStep(Action build)
    {
        build();
        yield break;
    }

    public ISceneBuilder? Find(string name)
    {
        foreach (var s in _scenes) if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    public ISceneBuilder? Find(int buildIndex)
    {
        foreach (var s in _scenes) if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    private sealed class DelegateScene(string name, int buildIndex, Func<IEnumerable<SceneStep>> build) : ISceneBuilder
    {
        public string Name { get; } = name;
        public int BuildIndex { get; } = buildIndex;
        public IEnumerable<SceneStep> Build() => build();
    }
}
