using System.Numerics;

namespace Kickabout.Engine.Tests.UI;

/// <summary>A headless host with one scene built by the test, and pointer helpers in top-left window pixels.</summary>
internal sealed class UiHost : IDisposable
{
    private readonly TestHost _test;

    public UiHost(Action build, float width = 1920, float height = 1080)
    {
        _test = TestHost.Start(build);
        Host.ScreenSize = new Vector2(width, height);
        Host.Step();
    }

    public HeadlessHost Host => _test.Host;

    public EventLog Events => Host.Context.Events;

    private Vector2 ToInput(Vector2 topLeft) => new(topLeft.X, Host.ScreenSize.Y - topLeft.Y);

    public void Move(Vector2 p) { Host.SetPointer(ToInput(p)); Host.Step(); }

    public void Press(Vector2 p)
    {
        Host.SetPointer(ToInput(p));
        Host.SetPointerButton(0, true);
        Host.Step();
    }

    public void Release()
    {
        Host.SetPointerButton(0, false);
        Host.Step();
    }

    public void Tap(Vector2 p) { Press(p); Release(); }

    /// <summary>Presses at one point, moves to another over a few frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    public static Vector2 Center(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    public void Dispose() => _test.Dispose();
}
