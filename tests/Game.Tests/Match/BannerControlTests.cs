using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class BannerControlTests
{
    [Fact]
    public void A_stay_time_of_zero_uses_ten_seconds_and_the_offset_steps_through_the_four_adverts()
    {
        var host = TestHost.Start(configure: static o => o.Seed = 3).Host;
        try
        {
            host.Step(); // the test scene loads in the first frame, before the board is made
            var board = new Material("boards");
            var banner = new SceneObject("boards").AddComponent<BannerControl>();
            banner.waitPeriod = 0.5f;
            banner.stayTime = 0f;
            banner.Board = board;
            host.Step();
            Assert.Equal(10f, banner.stayTime);

            // The counter ticks at 0.5 s and every second after; the tenth tick (9.5 s) starts the
            // scroll, a quarter at 0.1 a second: 2.5 s.
            host.StepSeconds(9f);
            Assert.Equal(1, banner.currentPart);
            Assert.Equal(0f, board.TextureOffset.Y);
            host.StepSeconds(1.5f);
            Assert.InRange(board.TextureOffset.Y, 0.01f, 0.24f);

            float[] settled = [0.25f, 0.5f, 0.75f, 0f];
            int[] parts = [2, 3, 4, 1];
            for (int i = 0; i < 4; i++)
            {
                int part = parts[i];
                Assert.True(host.StepUntilSeconds(() => banner.currentPart == part, 14f), $"section {part}");
                Assert.Equal(settled[i], board.TextureOffset.Y, 4);
                Assert.Equal(0f, board.TextureOffset.X);
                Assert.Equal(settled[i], banner.currentOffset, 4);
                // It stays: a one second wait, then ten seconds of counting before the next scroll.
                host.StepSeconds(9.5f);
                Assert.Equal(part, banner.currentPart);
                Assert.Equal(settled[i], board.TextureOffset.Y, 4);
            }
        }
        finally { host.Loop.Shutdown(); }
    }
}
