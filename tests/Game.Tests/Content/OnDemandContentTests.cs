using Kickabout.Game.Content;

namespace Kickabout.Game.Tests.Content;

/// <summary>Shared pictures painted only when first read are the pictures painted at once.</summary>
public class OnDemandContentTests
{
    public static TheoryData<int> BallDesigns()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Balls.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(BallDesigns))]
    public void Each_shared_ball_texture_paints_its_own_design(int design)
    {
        var shared = Balls.Texture(design);
        Assert.True(shared.CanReleasePixels);
        Assert.Equal(Balls.PaintTexture(design).Pixels, shared.Pixels);
    }
}
