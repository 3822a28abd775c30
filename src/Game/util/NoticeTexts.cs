
namespace Swish.Game.Util;

/// <summary>What the short on-screen notices say when a button cannot do its job here.</summary>
public static class NoticeTexts
{
    /// <summary>A social or offer button pressed while no host companion is connected.</summary>
    public static string NeedsHostApp => GameText.Get("message.needsHostApp");

    /// <summary>A link that was refused or that no browser opener could take.</summary>
    public static string LinkCannotOpen => GameText.Get("message.linkCannotOpen");
}
