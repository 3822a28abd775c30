/*
 * Covers a scene change with a black image whose alpha is driven by animator clips. GotoScene runs
 * FadeOut, whose timer loads the scene after DURATION; the SceneLoaded event then reaches
 * OnSceneLoaded, which starts FadeIn if the animator is still in the out state. The image is
 * enabled only from the start of a fade out to the end of a fade in. Create must have built the
 * object first, as the fades work on its Image and Animator.
 */
using Swish.Engine;
using Swish.Game.Util;

namespace Tv_Brannick;

/// <summary>
/// A full-screen black image with an animator for scene changes: fade out, load, and fade back in once the next
/// scene is there. The fader lives on a persistent canvas so it sees the load it started.
/// </summary>
public sealed class ScreenFader : Component
{
    /// <summary>
    /// Seconds, used for both the fade clips and the timers, so a callback is due when its clip
    /// ends.
    /// </summary>
    public const float DURATION = 0.37f;
    public const string OutState = "ScreenFader_Out";
    public const string InState = "ScreenFader_In";

    public static ScreenFader? instance { get => SceneInstance<ScreenFader>.Current; set => SceneInstance<ScreenFader>.Current = value; }

    private Animator? _animator;
    private Image? _image;
    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate that OnEnable added.
    /// </summary>
    private readonly Action<string> _onSceneLoaded;

    public ScreenFader()
    {
        _onSceneLoaded = _ => OnSceneLoaded();
    }

    /// <summary>Makes the persistent fader canvas above every other canvas.</summary>
    public static ScreenFader Create()
    {
        var root = new SceneObject("ScreenFader");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        var panel = root.CreateChild("Fade");
        var rect = panel.AddComponent<UiRect>();
        rect.Stretch();
        var image = panel.AddComponent<Image>();
        image.Color = Color.Black;
        image.Alpha = 0f;
        image.RaycastTarget = true;
        // Disabled while clear, because as a raycast target it would otherwise take the pointer
        // from the screens below.
        image.Enabled = false;
        var animator = panel.AddComponent<Animator>();
        animator.Controller = BuildController();
        // Added after the Image and Animator, which Awake looks up on this same object.
        var fader = panel.AddComponent<ScreenFader>();
        SceneObject.DontDestroyOnLoad(root);
        return fader;
    }

    protected override void Awake()
    {
        instance = this;
        _animator = GetComponent<Animator>();
        _image = GetComponent<Image>();
    }

    protected override void OnEnable() => EngineRuntime.Current.Scenes.SceneLoaded += _onSceneLoaded;

    protected override void OnDisable() => EngineRuntime.Current.Scenes.SceneLoaded -= _onSceneLoaded;

    public void FadeOut(Action? onComplete)
    {
        _animator?.SetTrigger("fade_out");
        if (_image is not null)
        {
            _image.Enabled = true;
        }
        // Timer drops the call if the fader is inactive or gets destroyed, and then onComplete
        // does not run.
        Timer.Schedule(this, DURATION, () => onComplete?.Invoke());
    }

    public void FadeIn(Action? onComplete)
    {
        _animator?.SetTrigger("fade_in");
        Timer.Schedule(this, DURATION, () =>
        {
            if (_image is not null)
            {
                _image.Enabled = false;
            }
            onComplete?.Invoke();
        });
    }

    public void GotoScene(int sceneIndex) => FadeOut(() => CUtils.DoLoadScene(sceneIndex));

    private void OnSceneLoaded()
    {
        // Only a load that follows a fade out is answered; a scene loaded without one leaves the
        // clear image alone.
        if (_animator is not null && _animator.GetCurrentStateName(0) == OutState)
        {
            FadeIn(null);
        }
    }

    private static AnimatorController BuildController()
    {
        var idle = new AnimationClip("ScreenFader_Idle", 0.01f);
        idle.AnimateFloat("", typeof(Image), nameof(Graphic.Alpha), (0f, 0f));
        // ClampForever holds the last alpha, 1, so the screen stays black however long the load
        // takes.
        var fadeOut = new AnimationClip(OutState, DURATION) { WrapMode = WrapMode.ClampForever };
        fadeOut.AnimateFloat("", typeof(Image), nameof(Graphic.Alpha), (0f, 0f), (DURATION, 1f));
        var fadeIn = new AnimationClip(InState, DURATION) { WrapMode = WrapMode.ClampForever };
        fadeIn.AnimateFloat("", typeof(Image), nameof(Graphic.Alpha), (0f, 1f), (DURATION, 0f));
        var controller = new AnimatorController();
        controller.AddState("ScreenFader_Idle", idle);
        controller.AddState(OutState, fadeOut);
        controller.AddState(InState, fadeIn);
        // The trigger names must match those set in FadeOut and FadeIn, and the state name is what
        // OnSceneLoaded compares.
        controller.AddAnyStateTransition(OutState).OnTrigger("fade_out");
        controller.AddAnyStateTransition(InState).OnTrigger("fade_in");
        return controller;
    }
}
