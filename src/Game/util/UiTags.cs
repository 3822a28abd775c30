namespace Swish.Game.Util;

/// <summary>Tags of UI objects that other parts of the game look for.</summary>
public static class UiTags
{
    /// <summary>The dimmed backdrop behind a modal panel or dialog; while one is up, the banner ad is dimmed too.</summary>
    public const string ModalBackdrop = "ModalBackdrop";
}
