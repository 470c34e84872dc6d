using Kickabout.Engine;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class StadiumTests
{
    [Fact]
    public void The_crowd_is_a_few_textured_rows_that_each_show_one_band_of_the_picture()
    {
        var host = TestHost.Start().Host;
        try
        {
            var root = StadiumBuilder.Build(seed: 11);
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers);
            var crowd = Assert.Single(renderers, r => r.SceneObject.Name == "crowd_mesh");
            var picture = crowd.Material!.Texture;
            Assert.NotNull(picture);
            Assert.True(picture!.Repeat);
            var mesh = crowd.Mesh!;
            // Four stands of fourteen rows, a quad each.
            Assert.Equal(4 * 14 * 2, mesh.Indices.Length / 3);
            for (int q = 0; q < mesh.VertexCount; q += 4)
            {
                float top = MathF.Min(mesh.UVs[q].Y, mesh.UVs[q + 1].Y), bottom = MathF.Max(mesh.UVs[q].Y, mesh.UVs[q + 1].Y);
                int band = (int)(top * CrowdTexture.Bands);
                // Inside one band, clear of its margins, so filtering never reaches the next band.
                var (v0, v1) = CrowdTexture.BandV(band);
                Assert.Equal(v0, top, 4);
                Assert.Equal(v1, bottom, 4);
            }
            // Software GL draws this: the whole stadium stays a small fraction of what boxed spectators cost (164 406 triangles).
            int triangles = 0;
            foreach (var r in renderers) triangles += r.Mesh!.Indices.Length / 3;
            Assert.InRange(triangles, 1, 10_000);
        }
        finally { host.Loop.Shutdown(); }
    }
}
