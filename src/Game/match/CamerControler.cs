using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>Switches the main camera between following the ball and chasing the controlled player.</summary>
public sealed class CamerControler : Behaviour
{
    public Camera_Script? camera_a;
    public SmoothFollow? camera_b;
    public bool enabled;

    public void ToggleCamera()
    {
        if (enabled)
        {
            if (camera_b != null) camera_b.Enabled = false;
            if (camera_a != null) camera_a.Enabled = true;
            enabled = false;
        }
        else
        {
            if (camera_b != null) camera_b.Enabled = true;
            if (camera_a != null) camera_a.Enabled = false;
            enabled = true;
        }
    }

    protected override void OnFrame()
    {
        // The C key does what the HUD's camera button does.
        if (!EngineContext.Current.Input.Named.Silenced && Input.GetKeyDown(Key.C)) ToggleCamera();
    }
}
