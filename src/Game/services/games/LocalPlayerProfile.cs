/*
 * Identifies the local player; an empty Id means none was assigned.
 */
namespace Kickabout.Game.Services;

public sealed class LocalPlayerProfile
{
    public string Id { get; set; } = "";
    public string DisplayName { get; set; } = "";
}
