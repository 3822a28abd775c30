namespace Swish.Game.Screens;

/// <summary>What the short on-screen notices say when a button cannot do its job here.</summary>
public static class NoticeTexts
{
    /// <summary>A social or offer button pressed while no host companion is connected.</summary>
    public const string NeedsHostApp = "Needs the Swish host app";

    /// <summary>A link that was refused or that no browser opener could take.</summary>
    public const string LinkCannotOpen = "This link can't be opened here";
}
