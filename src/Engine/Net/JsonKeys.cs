namespace Kickabout.Engine;

/// <summary>Whether a document read by <see cref="JsonRead"/> may name a key twice in one object.</summary>
public enum JsonKeys
{
    RepeatAllowed,
    Unique,
    /// <summary>For documents bound to names without regard to case: "Coins" and "coins" are the same key.</summary>
    UniqueIgnoringCase,
}
