using Swish.Engine;
using Swish.Game.Util;
using Swish.Game.Play;
using Swish.Game.Play.Audio;

/// <summary>
/// The persistent holder: one scene object named "Global", marked to survive scene loads, that carries the
/// game's long-lived components: the music player (<see cref="BSKBmgController"/>), the sound controller
/// (<see cref="BSKSoundController"/>) and the configuration (<see cref="BSKGameConfig"/>). They live here rather
/// than in each scene so the music plays on across scene loads and the tables are read once.
/// <para>
/// The music player and the sound controller each get their own audio source on the holder, handed to them
/// before they are created: stopping the music must not cut a button's click, and the "Audio" switch must not
/// mute the music.
/// </para>
/// <para>
/// Scene builders call <see cref="Ensure"/>, which makes it in the running engine if it is not there yet, and so
/// does the first <c>Global</c> component created in an engine. The running engine keeps it, so a later engine
/// makes its own.
/// </para>
/// </summary>
public sealed class Global : Component
{
    public const string ObjectName = "Global";

    public static Global? instance { get => SceneInstance<Global>.Current; set => SceneInstance<Global>.Current = value; }

    /// <summary>The holder of the running engine, made with its components when there is none yet.</summary>
    public static Global Ensure()
    {
        if (instance is { } live)
        {
            return live;
        }
        var holder = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(holder);
        // Set before the component is added, so its creation below finds the holder already in place.
        var global = new Global();
        instance = global;
        holder.AddComponent(global);
        var music = holder.AddComponent<AudioSource>();
        var effects = holder.AddComponent<AudioSource>();
        holder.AddComponent(new BSKBmgController { audioSource = music });
        holder.AddComponent(new BSKSoundController { thisAudio = effects });
        holder.AddComponent<BSKGameConfig>();
        return global;
    }

    public void DoSomeThings() => Log.Info("DoSomeThings");

    protected override void Awake()
    {
        if (instance is null)
        {
            Ensure();
        }
    }

    protected override void Start() => Log.Info("Start");
}
