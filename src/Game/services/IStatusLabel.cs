namespace Kickabout.Game.Services;

/// <summary>A text label the services write a status into.</summary>
public interface IStatusLabel
{
    void SetText(string text);
}
