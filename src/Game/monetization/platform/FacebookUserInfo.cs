namespace Swish.Game.Monetization.Platform;

/// <summary>One entry of the friends' score list; the picture arrives later, in a user-info message.</summary>
public sealed class FacebookUserInfo
{
    public string? id;
    public string? name;
    public int score;
    public string? imageSource;
}
