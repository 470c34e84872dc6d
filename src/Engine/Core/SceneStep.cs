namespace Kickabout.Engine;

/// <summary>
/// The end of one part of a scene's build, as its builder yields it: the part's name and the
/// share of the whole build (0..1) that is done once it is. A load may draw a frame after any step.
/// </summary>
public readonly record struct SceneStep(string Name, float Share)
{
    /// <summary>This step of a part of a build, where the part spans the shares <paramref name="from"/> to <paramref name="to"/> of the whole.</summary>
    public SceneStep Within(float from, float to) => new(Name, from + (to - from) * Math.Clamp(Share, 0f, 1f));
}
