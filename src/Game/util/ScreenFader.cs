using Swish.Engine;
using Swish.Game.Util;

namespace Tv_Brannick;

/// <summary>A full-screen fader for scene changes: fade out, load, fade back in on the next scene.</summary>
public sealed class ScreenFader : Component
{
    public const float DURATION = 0.37f;

    public static ScreenFader? instance;

    protected override void Awake() => instance = this;

    public void FadeOut(Action? onComplete)
    {
        Timer.Schedule(this, DURATION, () => onComplete?.Invoke());
    }

    public void FadeIn(Action? onComplete)
    {
        Timer.Schedule(this, DURATION, () => onComplete?.Invoke());
    }

    public void GotoScene(int sceneIndex) => FadeOut(() => CUtils.DoLoadScene(sceneIndex));
}
