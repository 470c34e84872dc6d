using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// Moves the local services on, once a frame on real time, and also while an ad or a
/// games-service screen suspends the scene.
/// </summary>
public sealed class ServicesTicker : Behaviour
{
    public LocalAdNetwork? ads;
    public LocalGamesService? games;
    public LocalNotificationCenter? notifications;
    public LocalMessaging? messaging;
    private bool _hooked;

    protected override void OnCreate()
    {
        Suspension.SuspendedFrame += Tick;
        _hooked = true;
    }

    protected override void OnFrame() => Tick();

    public void Tick()
    {
        ads?.Tick();
        games?.Tick();
        notifications?.Tick();
        messaging?.Tick();
    }

    protected override void OnDestroy()
    {
        if (_hooked && EngineContext.CurrentOrNull != null) Suspension.SuspendedFrame -= Tick;
        _hooked = false;
    }
}
