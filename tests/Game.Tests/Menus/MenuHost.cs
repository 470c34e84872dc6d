using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.Menus;

/// <summary>A headless game host on the main menu with its own data folder, removed when disposed unless kept for a restart.</summary>
internal sealed class MenuHost : IDisposable
{
    private readonly TestHost _test;
    private readonly TempFolder? _ownFolder;

    private MenuHost(TestHost test, string folder, TempFolder? ownFolder)
    {
        _test = test;
        Folder = folder;
        _ownFolder = ownFolder;
    }

    public HeadlessHost Host => _test.Host;
    public string Folder { get; }
    public EngineContext Context => _test.Context;

    /// <summary>Starts the menu; <paramref name="folder"/> given means a restart on that folder, which the caller removes.</summary>
    public static MenuHost Start(string? folder = null, int seed = 5, bool autoplay = false, Action<EngineOptions>? configure = null)
    {
        var own = folder == null ? new TempFolder() : null;
        folder ??= own!.Path;
        var test = TestHost.StartConfigured(GameSetup.Configure, SceneNames.MainMenu, seed, folder, o =>
        {
            o.Autoplay = autoplay;
            configure?.Invoke(o);
        });
        var h = new MenuHost(test, folder, own);
        h.Host.Step(2);
        return h;
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Click(string name)
    {
        Assert.True(UiAutomation.Click(name, out var error), name + ": " + error);
        Host.Step();
    }

    public static string Shown(string name)
    {
        Assert.True(UserInterface.TryGetShownText(name, out var text, out var error), error);
        return text;
    }

    public static bool Active(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>An object by name under an active object found by name, whether or not it is active itself.</summary>
    public static SceneObject Under(string parent, string child)
    {
        var p = SceneObject.Find(parent);
        Assert.True(p != null, "no active " + parent);
        var t = p!.Transform.FindDeep(child);
        Assert.True(t != null, "no " + child + " under " + parent);
        return t!.SceneObject;
    }

    public static string ShownUnder(string parent, string child) => Under(parent, child).GetComponent<UiText>()!.Shown;

    /// <summary>The fill amount of a bar or ring.</summary>
    public static float Fill(string name) => SceneObject.Find(name)!.GetComponent<UiImage>()!.FillAmount;

    /// <summary>A settings file as the store writes it, with integer values.</summary>
    public static void WriteSettings(string folder, params (string Key, int Value)[] values)
    {
        var parts = new List<string>();
        foreach (var (k, v) in values) parts.Add($"\"{k}\": {{ \"type\": \"int\", \"value\": {v} }}");
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{ \"format\": 1, \"values\": { " + string.Join(", ", parts) + " } }");
    }

    /// <summary>The first start's privacy notice, language list and team list, closed as a player would.</summary>
    public void PassFirstStart()
    {
        Click("OpenPrivacy_false");
        Click("CloseLanguage");
        Click("OpenTeamSelectScreen_false");
        // Closing the team list asks for an interstitial; on the first call there is none to show.
        Host.Step(2);
    }

    public void Dispose()
    {
        _test.Dispose();
        _ownFolder?.Dispose();
    }
}
