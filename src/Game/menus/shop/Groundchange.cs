using Kickabout.Engine;

namespace Kickabout.Game.Menus.Shop;

/// <summary>Gives the pitch one of its grass textures, drawn at random, when the match starts.</summary>
public sealed class Groundchange : Behaviour
{
    /// <summary>The pitch textures to draw from.</summary>
    public IReadOnlyList<Image> ground = [];
    /// <summary>The pitch's material.</summary>
    public Material? ground_m;

    protected override void OnStart()
    {
        if (ground_m == null || ground.Count == 0) return;
        ground_m.Texture = ground[GameRandom.Range(0, ground.Count)];
    }
}
