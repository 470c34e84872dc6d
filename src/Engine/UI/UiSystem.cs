using System.Numerics;

namespace Kickabout.Engine;

/// <summary>The pointer and keyboard event system of the user interface, and its drawing.</summary>
internal sealed class UiSystem
{
    private readonly EngineContext _ctx;
    public UiSystem(EngineContext ctx) => _ctx = ctx;

    /// <summary>Set by a backend that draws text; headless runs estimate.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    public UiDrawList DrawList { get; } = new();

    /// <summary>Hit-tests and delivers this frame's pointer and focus events.</summary>
    public void Update() { _ = _ctx; }

    /// <summary>Fills <see cref="DrawList"/> for a window of the given size; the backend then draws it.</summary>
    public UiDrawList BuildDrawList(Vector2 screenSize)
    {
        _ = screenSize;
        DrawList.Clear();
        return DrawList;
    }
}
