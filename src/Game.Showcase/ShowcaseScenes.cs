using Kickabout.Engine;

namespace Kickabout.Game.Showcase;

/// <summary>The scenes for people who work on the game: demos and tools, reached by --scene NAME.</summary>
public static class ShowcaseScenes
{
    public static SceneCatalogue AddTo(SceneCatalogue catalogue)
    {
        catalogue.Add(new UiDemoScene());
        catalogue.Add(new ShowroomScene());
        catalogue.Add(new SoundTestScene());
        catalogue.Add(new ServicesDemoScene());
        catalogue.Add(new ThrowFootBallScene());
        return catalogue;
    }
}
