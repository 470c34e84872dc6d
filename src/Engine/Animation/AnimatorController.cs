namespace Kickabout.Engine;

/// <summary>States, layers and parameters an animator plays.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;
    public string Name { get; }
}
