using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

/// <summary>The colours a character is built with; the kit itself is the texture.</summary>
public sealed record HumanoidLook(Color32 Skin, Color32 Hair, Color32 Boots)
{
    /// <summary>Glove colour; bare hands (skin) when null.</summary>
    public Color32? Gloves { get; init; }
    /// <summary>Short hair covers the top and back of the head; long hair reaches the neck.</summary>
    public bool LongHair { get; init; }

    public static readonly Color32[] SampleSkins = [new(238, 200, 170), new(200, 150, 110), new(150, 100, 70), new(95, 62, 45)];
    public static readonly Color32[] SampleHair = [new(40, 28, 20), new(90, 60, 30), new(200, 170, 90), new(20, 20, 20)];

    public static HumanoidLook Player(int seed) =>
        new(SampleSkins[Math.Abs(seed) % SampleSkins.Length], SampleHair[Math.Abs(seed / 3) % SampleHair.Length], new Color32(25, 25, 28))
        {
            LongHair = seed % 5 == 2,
        };

    public static HumanoidLook Goalkeeper(int seed) => Player(seed) with { Gloves = new Color32(235, 235, 80) };
}
