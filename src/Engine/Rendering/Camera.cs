namespace Kickabout.Engine;

public enum CameraClear { SolidColor, Depth, Nothing }

/// <summary>A perspective camera. Enabled cameras draw in order of depth.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public float Depth { get; set; }
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The enabled camera on the object tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            var all = EngineContext.Current.Objects.All;
            for (int i = 0; i < all.Count; i++)
            {
                var o = all[i];
                if (!o.ActiveInHierarchy || !o.CompareTag(MainCameraTag)) continue;
                var c = o.GetComponent<Camera>();
                if (c != null && c.Enabled) return c;
            }
            return null;
        }
    }
}
