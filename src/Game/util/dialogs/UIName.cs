namespace CorvelUIFrameWork;

/// <summary>The names of the game's dialogs: each is also the object name of its dialog in the scene.</summary>
public static class UIName
{
    public const string UIEvaluate = "UIScene_Evaluate";
    public const string UIAwardWord = "UIScene_AwardWords";
    public const string UISeevideo = "UIScene_SeeVideo";
    public const string UINotReady = "UIScene_NotReady";

    /// <summary>The start menu's question before every saved value is wiped.</summary>
    public const string UIWipeProgress = "UIScene_WipeProgress";
}
