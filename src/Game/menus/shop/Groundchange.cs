using Kickabout.Engine;

namespace Kickabout.Game.Menus.Shop;

/// <summary>Gives the pitch one of its grass textures, drawn at random, when the match starts.</summary>
public sealed class Groundchange : Behaviour
{
    // The grass is a look, not play: it draws from a stream of its own, so a match with a given
    // seed plays out the same whichever grass it gets.
    private static Random? s_random;

    /// <summary>The pitch textures to draw from.</summary>
    public IReadOnlyList<Image> ground = [];
    /// <summary>The pitch's material.</summary>
    public Material? ground_m;

    internal static void ResetStatics() => s_random = null;

    protected override void OnStart()
    {
        if (ground_m == null || ground.Count == 0) return;
        s_random ??= EngineContext.Current.Options.Seed is int seed ? new Random(seed) : new Random();
        ground_m.Texture = ground[s_random.Next(ground.Count)];
    }
}
