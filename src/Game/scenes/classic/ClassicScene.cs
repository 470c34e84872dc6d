/*
 * Builds one menu scene in a single pass: backdrop, sound manager and canvas first, then the menu
 * component with its team names and flags, then its panels. The menu component is the shared
 * state: the panel builders receive it and store their screen roots in its fields, and the opening
 * panel is picked from those fields at the end. The scenes are listed with their build indices in
 * All.
 */
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Classic;
using ClassicMenu = Kickabout.Game.Menus.Classic.Menu;
using Kickabout.Game.SceneBuilders.Menu;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.SceneBuilders.Classic;

/// <summary>
/// A scene of the older flow: the stadium behind and the match menu with all its panels. The four
/// scenes differ only in the panel they open with.
/// </summary>
public sealed class ClassicScene(string name, int buildIndex, ClassicPanel opening) : ISceneBuilder
{
    public string Name => name;
    public int BuildIndex => buildIndex;

    public static IEnumerable<ClassicScene> All() =>
    [
        new(SceneNames.Quickplay, 4, ClassicPanel.Quickplay),
        new(SceneNames.tounament_1, 5, ClassicPanel.Tounament),
        new(SceneNames.tounament_2, 6, ClassicPanel.Tounament2),
        new(SceneNames.setting, 7, ClassicPanel.Setting),
    ];

    /// <summary>
    /// An iterator that yields no step: nothing runs until the caller starts enumerating, and then
    /// the whole body runs before the first MoveNext returns false.
    /// </summary>
    public IEnumerable<SceneStep> Build()
    {
        MenuBackdrop.Build();
        SoundManagerPrefab.Create(matchScene: false);
        var canvas = UiBuild.Canvas("ClassicCanvas");
        var menu = canvas.SceneObject.AddComponent<ClassicMenu>();
        menu.m_Canvas = canvas.SceneObject;
        var names = new string[KnockOut.FlowTeams];
        var flags = new Image[KnockOut.FlowTeams];
        // Both arrays are indexed by team number, so entry i must stand for the same team in each.
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = Localization.Get(GameStrings.TeamNameKey(i));
            flags[i] = Teams.Flag(i);
        }
        menu.text_country = names;
        menu.tex_Flag = flags;

        var vignette = UiBuild.Image(canvas, "Vignette", Color.FromHex("#06152B55"), Color.FromHex("#06152BE0"));
        vignette.RectTransform.Stretch();
        vignette.RaycastTarget = false;

        ClassicScreens.BuildHome(canvas, menu);
        ClassicScreens.BuildQuickplay(canvas, menu);
        ClassicScreens.BuildSetting(canvas, menu);
        ClassicKnockOutScreens.BuildDraw(canvas, menu);
        ClassicKnockOutScreens.BuildStage(canvas, menu);
        ClassicKnockOutScreens.BuildResult(canvas, menu);
        // Has to follow the builders above, because they fill the fields read here. Setting is the
        // fallback, so an enum value without a case of its own opens the settings panel.
        menu.OpeningPanel = opening switch
        {
            ClassicPanel.Quickplay => menu.m_Quickplay,
            ClassicPanel.Tounament => menu.m_Tounament,
            ClassicPanel.Tounament2 => menu.m_Tounament2,
            _ => menu.m_Setting,
        };
        if (EngineContext.Current.Options.Autoplay) new SceneObject("ClassicAutoplay").AddComponent<ClassicAutoplay>();
        yield break;
    }
}
