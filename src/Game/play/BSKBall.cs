using Swish.Engine;
using Swish.Game.Play.Audio;
using Swish.Game.Util;

namespace Swish.Game.Play;

/// <summary>
/// A ball on the court. It judges its own flight: a goal is entering "trigger1" and later leaving "trigger2"; it is
/// clean (3 points) when the ring was not touched since the ball's last goal, else 2. It plays its contact sounds,
/// knows whether it is in flight, and wears the look of the ball in use.
/// </summary>
public sealed class BSKBall : Component
{
    public const string Trigger1Name = "trigger1";
    public const string Trigger2Name = "trigger2";
    public const string FrontWallName = "wall_front";
    public const string DeadZoneTag = "deadZone";
    public const string RingTag = "ring";
    public const string FloorTag = "floor";
    public const string BoardTag = "board";
    public const string PoleTag = "pole";
    public const string NetTag = "net";

    private const float MaxContactSpeed = 15f;

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public Action<int>? BallIn;
        public Action? Fail;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();


    public bool passed1;
    public bool passed2;
    public bool clear;
    public bool floored;
    public bool failed;
    public bool isShooting;
    public bool isReady;
    public AudioSource? audioSource;

    private Rigidbody? _body;

    /// <summary>A goal with its points (3 clean, 2 otherwise).</summary>
    public static event Action<int> OnBallIn
    {
        add => PerGameState.BallIn += value;
        remove => PerGameState.BallIn -= value;
    }

    /// <summary>A ball that entered a dead zone or touched the floor a second time; at most once per ball.</summary>
    public static event Action OnFail
    {
        add => PerGameState.Fail += value;
        remove => PerGameState.Fail -= value;
    }

    public Rigidbody? Body => _body;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        var material = BSKGameConfig.s_Instance?.GetBallMaterial();
        if (renderer is not null && material is not null)
        {
            renderer.Material = material;
        }
    }

    /// <summary>The throw control's moment of release: in flight, with the throw's woof.</summary>
    public void shoot()
    {
        isShooting = true;
        CheckAudioStatus();
        var woofs = BSKSoundController.data?.ballWoofs;
        if (woofs is { Length: > 1 })
        {
            audioSource?.PlayOneShot(woofs[1], 1f);
        }
    }

    public bool IsShooting() => isShooting;

    public void CheckAudioStatus()
    {
        if (audioSource is not null)
        {
            audioSource.Volume = BSKGameConfig.s_Instance?.IsAudioOn() == false ? 0f : 1f;
        }
    }

    /// <summary>A contact sound: higher and quieter for a slow ball, lower and louder for a fast one.</summary>
    public void PlayRandomClip(AudioClip[]? clips)
    {
        CheckAudioStatus();
        var speed = Math.Clamp(_body?.Velocity.Length() ?? 0f, 0f, MaxContactSpeed);
        if (audioSource is null || clips is null || clips.Length == 0)
        {
            return;
        }
        audioSource.Pitch = 1.15f - speed / 50f;
        var clip = clips[GameRandom.Range(0, clips.Length)];
        audioSource.PlayOneShot(clip, speed * 0.25f);
    }

    public void SetBallIn(int score) => PerGameState.BallIn?.Invoke(score);

    public void SetFailed()
    {
        if (failed)
        {
            return;
        }
        failed = true;
        PerGameState.Fail?.Invoke();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var name = other.SceneObject.Name;
        if (name == Trigger1Name && !passed2)
        {
            passed1 = true;
        }
        if (name == Trigger2Name)
        {
            passed2 = true;
            if (passed1)
            {
                PlayRandomClip(BSKSoundController.data?.ballImpactNet);
            }
        }
        if (other.SceneObject.Tag == DeadZoneTag)
        {
            SetFailed();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Name != Trigger2Name || !passed1)
        {
            return;
        }
        passed1 = false;
        passed2 = false;
        if (clear)
        {
            SetBallIn(3);
        }
        else
        {
            SetBallIn(2);
            clear = true;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var sounds = BSKSoundController.data;
        switch (collision.Tag)
        {
            case RingTag:
                clear = false;
                PlayRandomClip(sounds?.ballImpactRing);
                break;
            case FloorTag:
                isShooting = false;
                if (!floored)
                {
                    floored = true;
                }
                else
                {
                    SetFailed();
                }
                PlayRandomClip(sounds?.ballImpactFloor);
                break;
            case BoardTag:
                PlayRandomClip(sounds?.ballImpactSheet);
                break;
            case PoleTag:
                PlayRandomClip(sounds?.ballImpactPole);
                break;
            case NetTag:
                PlayRandomClip(sounds?.ballImpactNet);
                break;
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Name == FrontWallName)
        {
            isReady = true;
        }
    }
}
