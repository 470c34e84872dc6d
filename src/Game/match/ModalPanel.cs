using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>While a modal panel is shown nothing behind it takes input: the named axes and buttons read 0.</summary>
public sealed class ModalPanel : Behaviour
{
    private static int s_open;

    /// <summary>True while any modal panel is shown.</summary>
    public static bool AnyOpen => s_open > 0;

    internal static void ResetStatics() => s_open = 0;

    protected override void OnEnable()
    {
        s_open++;
        EngineContext.Current.Input.Named.Silenced = true;
    }

    protected override void OnDisable()
    {
        if (s_open > 0) s_open--;
        if (s_open == 0) EngineContext.Current.Input.Named.Silenced = false;
    }
}
