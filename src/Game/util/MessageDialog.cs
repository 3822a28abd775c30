using System.Collections;
using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>
/// A small message box made from a template: its box slides to the centre, stays one real second at a steady time
/// scale (no time at all while the game is frozen) and then destroys its own object.
/// </summary>
public sealed class MessageDialog : Component
{
    public const float SlideSeconds = 0.5f;

    public Image? dialog;
    public Text? message;

    /// <summary>Stays up until its owner removes it, instead of for a second.</summary>
    public bool stays;

    private Action? _slidIn;

    protected override void Awake() => _slidIn = SlidIn;

    protected override void Start()
    {
        if (dialog is null)
        {
            SlidIn();
            return;
        }
        Tween.LocalMove(dialog.Transform, Vector3.Zero, SlideSeconds)
            .SetEase(Ease.OutQuad)
            .SetUnscaled()
            .SetLink(SceneObject)
            .OnComplete(_slidIn);
    }

    public void SetContent(string content)
    {
        if (message is not null)
        {
            message.Value = content;
        }
    }

    public IEnumerator Timer()
    {
        yield return new WaitForSeconds(1f * GameTime.TimeScale);
        SceneObject.Destroy(SceneObject);
    }

    private void SlidIn()
    {
        if (!stays && !IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            StartCoroutine(Timer());
        }
    }
}
