namespace Kickabout.Engine;

/// <summary>A scene written as code: it creates, wires and places everything the scene holds.</summary>
public interface ISceneBuilder
{
    string Name { get; }
    int BuildIndex { get; }
    void Build();
}
