using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Screens;

/// <summary>A settings panel's two switches, set from the stored music and sound-effect settings when first shown.</summary>
public sealed class BSKSettingController : Component
{
    public Slider? musicBar;
    public Slider? audioBar;
    public UiRect? rect;

    protected override void Start()
    {
        var config = BSKGameConfig.s_Instance;
        if (config is null)
        {
            return;
        }
        musicBar?.SetValueWithoutNotify(config.IsBMGOn() ? 1f : 0f);
        audioBar?.SetValueWithoutNotify(config.IsAudioOn() ? 1f : 0f);
    }
}
