using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.Menus;

/// <summary>A headless game host on the main menu with its own data folder, removed when disposed unless kept for a restart.</summary>
internal sealed class MenuHost : IDisposable
{
    private readonly bool _ownsFolder;

    private MenuHost(HeadlessHost host, string folder, bool ownsFolder)
    {
        Host = host;
        Folder = folder;
        _ownsFolder = ownsFolder;
    }

    public HeadlessHost Host { get; }
    public string Folder { get; }
    public EngineContext Context => Host.Context;

    /// <summary>Starts the menu; <paramref name="folder"/> given means a restart on that folder, which the caller removes.</summary>
    public static MenuHost Start(string? folder = null, int seed = 5, bool autoplay = false, Action<EngineOptions>? configure = null)
    {
        bool owns = folder == null;
        folder ??= NewFolder();
        var options = new EngineOptions { DataFolder = folder, Seed = seed, Autoplay = autoplay, RethrowComponentExceptions = true, FirstScene = SceneNames.MainMenu };
        GameSetup.Configure(options);
        configure?.Invoke(options);
        var h = new MenuHost(HeadlessHost.Start(options), folder, owns);
        h.Host.Step(2);
        return h;
    }

    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kickabout-menu-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void DeleteFolder(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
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
        Host.Loop.Shutdown();
        if (_ownsFolder) DeleteFolder(Folder);
    }
}
