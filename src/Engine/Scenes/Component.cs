using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Swish.Engine;

/// <summary>
/// Base of everything attached to a scene object. The engine calls the moments below in the order the frame
/// script gives (see <see cref="EngineRuntime"/>); override only the ones a component needs.
/// When a template is copied, public fields and fields marked <see cref="SerializeFieldAttribute"/> are copied;
/// every other field starts from the component's constructor.
/// </summary>
[DynamicallyAccessedMembers(ComponentMembers.Reflected)]
public abstract class Component
{
    [SerializeField] private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal bool QueuedForStart;
    private MomentTable? _moments;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed => Destroyed;

    /// <summary>Disabled components get no frame, step or after-frame moments; their routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            SceneObject?.World?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Which per-frame and per-step moments this component's type overrides, looked up once.</summary>
    internal MomentTable Moments => _moments ??= MomentTable.Of(this);

    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject is not null && SceneObject.ActiveInHierarchy && Awoken;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = SceneObject.World ?? throw new InvalidOperationException($"{GetType().Name} on {Name} is not in a scene; routines need a live object.");
        return world.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => SceneObject.World?.Routines.StopAll(this);

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnGUI() => OnGUI();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);

    /// <summary>Once, when added to an active object or when its object first becomes active.</summary>
    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    /// <summary>Once, at the first-activation stage of the frame after the component became active.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    /// <summary>Every physics step (0.02 s of game time), before the physics world moves.</summary>
    protected virtual void FixedUpdate() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDestroy() { }

    /// <summary>The immediate-mode GUI pass, after the frame is drawn.</summary>
    protected virtual void OnGUI() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionStay(Collision collision) { }
}
