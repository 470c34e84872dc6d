/*
 * Queues short messages and shows them in the order they came. Show starts one at once if none is
 * visible; otherwise Tick counts down the current one and Next brings up the following, or hides
 * the view when the queue is empty.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Short notices drawn over the game, one at a time for a few real seconds each.</summary>
public sealed class ToastPresenter
{
    public const float ShowSeconds = 4f;
    private readonly Queue<(string Title, string Text)> _queue = new();
    private float _left;

    public bool IsShowing { get; private set; }
    public string Title { get; private set; } = "";
    public string Text { get; private set; } = "";
    public IToastView? View { get; set; }

    public void Show(string title, string text)
    {
        _queue.Enqueue((title, text));
        if (!IsShowing) Next();
    }

    public void Tick()
    {
        if (!IsShowing) return;
        _left -= Clock.UnscaledDeltaTime;
        if (_left <= 0f) Next();
    }

    private void Next()
    {
        if (_queue.Count == 0)
        {
            IsShowing = false;
            View?.Hide();
            return;
        }
        (Title, Text) = _queue.Dequeue();
        IsShowing = true;
        // Each toast gets its full time from when it appears, not from when it was queued.
        _left = ShowSeconds;
        Events.Write("toast", ("title", Title), ("text", Text));
        View?.Show(Title, Text);
    }
}
