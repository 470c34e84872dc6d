namespace Kickabout.Game.Services;

/// <summary>One of the maker's apps in the cross-promotion descriptor.</summary>
public sealed class AppItem
{
    public string AppTitle { get; set; } = "";
    public string IconUrl { get; set; } = "";
    /// <summary>The app's store package id.</summary>
    public string Id { get; set; } = "";

    public override string ToString() => "Title: " + AppTitle + ", icon url: " + IconUrl + ", id: " + Id;
}
