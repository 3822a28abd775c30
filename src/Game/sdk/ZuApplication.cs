using Swish.Engine;

namespace Zuvela;

/// <summary>
/// The application host. The engine's per-object moments become two once-per-game hooks: application enter (the
/// first host's creation) and stage enter (the first host start in a scene other than "LogoScene"). Stage enter
/// also builds the persistent "ZuApplicationAvatar" with the frame-rate meter, the pause and quit forwarding and the
/// dispatcher, and a persistent copy of the host that keeps the game's hooks alive across scene loads.
/// </summary>
public abstract partial class ZuApplication : Component
{
    public const string LaunchSceneName = "LogoScene";

    private const string MomentMarker = " >>>>>>>>>>>>>>>>> @";

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public SceneObject? avatarObj;
        public bool ApplicationEntered;
        public bool ApplicationStageEntered;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    public static SceneObject? avatarObj { get => PerGameState.avatarObj; set => PerGameState.avatarObj = value; }

    private bool _isAvatar;

    public bool IsAvatar() => _isAvatar;

    /// <summary>Stage enter has run: the services and the persistent avatar are up.</summary>
    public static bool StageEntered => PerGameState.ApplicationStageEntered;

    protected abstract void OnApplicationEnter();

    protected abstract void OnApplicationStageEnter();

    public virtual void onPause()
    {
    }

    public virtual void onResume()
    {
    }

    public virtual void onExit()
    {
    }

    protected sealed override void Awake()
    {
        if (_isAvatar)
        {
            return;
        }
        WriteMoment(nameof(Awake));
        if (PerGameState.ApplicationEntered)
        {
            return;
        }
        PerGameState.ApplicationEntered = true;
        // The library must know the data folder before anything reads its service file.
        ZuDesktopHost.Attach();
        ZuGlobal.Test();
        OnApplicationEnter();
    }

    protected sealed override void Start()
    {
        if (_isAvatar)
        {
            return;
        }
        WriteMoment(nameof(Start));
        if (PerGameState.ApplicationStageEntered || SceneManager.ActiveSceneName == LaunchSceneName)
        {
            return;
        }
        PerGameState.ApplicationStageEntered = true;
        ZuApp.onStageEnter();
        OnApplicationStageEnter();
        BuildAvatar();
    }

    protected sealed override void OnDestroy()
    {
        if (_isAvatar)
        {
            return;
        }
        WriteMoment(nameof(OnDestroy));
    }

    private void BuildAvatar()
    {
        avatarObj = new SceneObject("ZuApplicationAvatar");
        var avatar = avatarObj.AddComponent<Avatar>();
        // The copy's creation moment runs inside Instantiate, before it is marked; it only writes its line.
        var copy = SceneObject.Instantiate(SceneObject);
        var host = CopyOfThis(copy);
        host._isAvatar = true;
        avatar.application = host;
        avatarObj.AddComponent<ZuLoom>();
        SceneObject.DontDestroyOnLoad(avatarObj);
        SceneObject.DontDestroyOnLoad(copy);
    }

    private ZuApplication CopyOfThis(SceneObject copy)
    {
        var index = 0;
        foreach (var c in SceneObject.Components)
        {
            if (c == this)
            {
                break;
            }
            index++;
        }
        return (ZuApplication)copy.Components[index];
    }

    private void WriteMoment(string moment) => ZuLog.debug(Name + "." + moment + MomentMarker + SceneManager.ActiveSceneName);
}
