namespace Kickabout.Engine.Desktop;

/// <summary>The window cannot be opened here (no display); the message says what to do instead.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
