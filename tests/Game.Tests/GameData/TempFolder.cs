/*
 * Creates folders with unique names under the system's temporary path and deletes them again,
 * ignoring an IOException during deletion.
 */
namespace Kickabout.Game.Tests.GameData;

internal static class TempFolder
{
    public static string Create()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kickabout-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
