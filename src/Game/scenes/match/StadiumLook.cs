using Kickabout.Engine;

namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>
/// The look of the stadium's stands, kept across scene loads: the stadium picker puts one of the
/// seat pictures on the stands' material before it loads the match, which builds with it.
/// </summary>
public static class StadiumLook
{
    private const int CrowdSeed = 11;
    private static Material? s_stands;
    private static Image[]? s_textures;

    /// <summary>The material every match's stands are drawn with.</summary>
    public static Material Stands => s_stands ??= new Material("crowd") { Color = Color.White };

    /// <summary>The crowd in front of blue, red and green seats.</summary>
    public static IReadOnlyList<Image> Textures => s_textures ??=
    [
        CrowdTexture.Build(CrowdSeed),
        CrowdTexture.Build(CrowdSeed, new Color32(128, 36, 40), new Color32(96, 26, 30)),
        CrowdTexture.Build(CrowdSeed, new Color32(36, 104, 56), new Color32(26, 80, 42)),
    ];

    /// <summary>A new run starts with the first look.</summary>
    public static void ResetStatics() => s_stands = null;
}
