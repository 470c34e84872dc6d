using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.Menus;

/// <summary>The real menu scene on the headless host, from a store holding what the test puts in it first.</summary>
internal sealed class MenuFixture : IDisposable
{
    private readonly TestHost _host;

    public MenuFixture(int coins = 500, Action? stored = null, int seed = 3)
    {
        _host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.MainMenu, seed, configure: o => o.OnStarted.Add(() =>
        {
            StoredKeys.PlayerMoney.Write(coins);
            StoredKeys.isFirstRun.Write(1);
            StoredKeys.isLanguageSelected.Write(1);
            stored?.Invoke();
        }));
        Host.Step(2);
    }

    public HeadlessHost Host => _host.Host;
    public EventLog Events => _host.Events;

    /// <summary>Presses a control by name, as a script's click does; fails the test when it cannot be pressed.</summary>
    public void Click(string name)
    {
        Assert.True(UiAutomation.Click(name, out var why), $"cannot click {name}: {why}");
        Host.Step(1);
    }

    public bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    public T Get<T>(string name) where T : class =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {name}");

    public void Dispose() => _host.Dispose();
}
