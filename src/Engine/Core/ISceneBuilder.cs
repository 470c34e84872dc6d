namespace Kickabout.Engine;

/// <summary>A scene written as code: it creates, wires and places everything the scene holds.</summary>
public interface ISceneBuilder
{
    string Name { get; }
    int BuildIndex { get; }

    /// <summary>
    /// Builds the scene, yielding a step after each part of the work. An asynchronous load draws
    /// the old scene between steps; nothing built is created, drawn or found by the old scene
    /// until the last step is done.
    /// </summary>
    IEnumerable<SceneStep> Build();
}
