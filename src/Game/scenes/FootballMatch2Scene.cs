using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.SceneBuilders;

/// <summary>"Football_Match 2": a second name of the match scene, built in the look the stadium picker chose.</summary>
public sealed class FootballMatch2Scene : ISceneBuilder
{
    public const int Index = 8;
    private readonly GamePlayScene _match = new();

    public string Name => SceneNames.FootballMatch2;
    public int BuildIndex => Index;
    public IEnumerable<SceneStep> Build() => _match.Build();
}
