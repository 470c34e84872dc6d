namespace Kickabout.Engine;

/// <summary>The ear of the running host: one overall volume for everything heard.</summary>
public static class AudioListener
{
    /// <summary>Overall amplitude factor, 0..1.</summary>
    public static float Volume
    {
        get => EngineContext.Current.Systems.Audio.ListenerVolume;
        set => EngineContext.Current.Systems.Audio.ListenerVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While paused nothing is heard and playing sounds hold their place.</summary>
    public static bool Pause
    {
        get => EngineContext.Current.Systems.Audio.ListenerPaused;
        set => EngineContext.Current.Systems.Audio.ListenerPaused = value;
    }
}
