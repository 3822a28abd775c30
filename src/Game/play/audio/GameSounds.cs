using System.Diagnostics;
using Swish.Engine;

namespace Swish.Game.Play.Audio;

/// <summary>
/// Every clip of the game, synthesised by our code the first time it is asked for and kept for the life of the
/// process (clips never change, so engines made one after another, as in the tests, share them). The music
/// player and the sound controller take their clips from here when their scene gives them none.
/// The effects are made at once; the two music loops, most of the work, are made on a worker meanwhile and are
/// waited for only when a loop is first asked for (the menu loop at the start menu, the play loop at the first game).
/// </summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> s_shared = new(Make);

    private readonly Task<AudioClip> _menuMusic;
    private readonly Task<AudioClip> _playMusic;

    private GameSounds()
    {
        // One worker makes the loops one after the other in the same buffers (made at once they held twice the
        // memory), the menu's first since it is heard first. Each loop has its own band: a band remembers every
        // note it made, and those of one loop are no use to the other.
        var scratch = new LoopScratch();
        _menuMusic = Task.Run(() => GameMusic.Menu(new MusicInstruments(), scratch));
        _playMusic = _menuMusic.ContinueWith(_ =>
        {
            // The menu loop's notes and the effects' leftovers are garbage by now: hand them back before the play
            // loop grows the heap again (this start-up moment meets the window's opening).
            GiveBackMakingMemory("the menu loop");
            return GameMusic.Play(new MusicInstruments(), scratch);
        }, TaskScheduler.Default);
        _playMusic.ContinueWith(static _ => GiveBackMakingMemory("both loops"), TaskScheduler.Default);
        // The effects do not depend on one another: each is made on a core of its own, so the first scene that
        // plays one waits for the longest of them rather than for their sum.
        var floor = Task.Run(ImpactSounds.Floor);
        var net = Task.Run(ImpactSounds.Net);
        var ring = Task.Run(ImpactSounds.Ring);
        var board = Task.Run(ImpactSounds.Board);
        var pole = Task.Run(ImpactSounds.Pole);
        var woofs = Task.Run(ImpactSounds.Woofs);
        var countDown = Task.Run(CueSounds.CountDown);
        var readyGo = Task.Run(CueSounds.ReadyGo);
        var goal = Task.Run(CueSounds.Goal);
        var gameOver = Task.Run(CueSounds.GameOver);
        var button = Task.Run(CueSounds.Button);
        var coins = Task.Run(CueSounds.Coins);
        BallImpactFloor = floor.Result;
        BallImpactNet = net.Result;
        BallImpactRing = ring.Result;
        BallImpactSheet = board.Result;
        BallImpactPole = pole.Result;
        BallWoofs = woofs.Result;
        CountDown = countDown.Result;
        ReadyGo = readyGo.Result;
        Goal = goal.Result;
        GameOver = gameOver.Result;
        Button = button.Result;
        GetCoins = coins.Result;
    }

    /// <summary>Starts making the clips on a worker, so the first scene that plays them waits less or not at all.</summary>
    public static void StartMaking() => Task.Run(() => s_shared.Value);

    /// <summary>The clips, made on first use.</summary>
    public static GameSounds Shared => s_shared.Value;

    public AudioClip[] BallImpactFloor { get; }
    public AudioClip[] BallImpactNet { get; }
    public AudioClip[] BallImpactRing { get; }
    public AudioClip[] BallImpactSheet { get; }
    public AudioClip[] BallImpactPole { get; }
    public AudioClip[] BallWoofs { get; }
    public AudioClip CountDown { get; }
    public AudioClip ReadyGo { get; }
    public AudioClip Goal { get; }
    public AudioClip GameOver { get; }
    public AudioClip Button { get; }
    public AudioClip GetCoins { get; }
    /// <summary>The loop outside play; waits for its worker the first time.</summary>
    public AudioClip MenuMusic => _menuMusic.Result;

    /// <summary>The loop during play; waits for its worker the first time.</summary>
    public AudioClip PlayMusic => _playMusic.Result;

    /// <summary>Wall-clock seconds the first use waited: the effects (the music goes on in the background).</summary>
    public double MakeSeconds { get; private set; }

    /// <summary>
    /// The loops in the music player's order, entry 0 outside play and entry 1 during play, up to entry
    /// <paramref name="last"/>: the start menu need not wait for the play loop, still being made behind it.
    /// </summary>
    public AudioClip[] Music(int last = 1) => last < 1 ? new[] { MenuMusic } : new[] { MenuMusic, PlayMusic };

    /// <summary>Every clip once, music last (waiting for it if need be).</summary>
    public List<AudioClip> All()
    {
        var all = new List<AudioClip>();
        all.AddRange(BallImpactFloor);
        all.AddRange(BallImpactNet);
        all.AddRange(BallImpactRing);
        all.AddRange(BallImpactSheet);
        all.AddRange(BallImpactPole);
        all.AddRange(BallWoofs);
        all.AddRange(new[] { CountDown, ReadyGo, Goal, GameOver, Button, GetCoins, MenuMusic, PlayMusic });
        return all;
    }

    // Making a loop leaves garbage several times its size. The runtime keeps freed memory for the process until a
    // full collection, which a steady game (allocating next to nothing a frame) may never run: collect after each
    // loop, while the start-up screens are up, and hand the memory back.
    private static void GiveBackMakingMemory(string made)
    {
        var clock = Stopwatch.StartNew();
        var before = Environment.WorkingSet;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info($"AUDIO: {made} made; collecting the making's buffers gave back {(before - Environment.WorkingSet) / 1048576.0:0} MB in {clock.Elapsed.TotalMilliseconds:0} ms");
    }

    private static GameSounds Make()
    {
        var clock = Stopwatch.StartNew();
        var sounds = new GameSounds();
        sounds.MakeSeconds = clock.Elapsed.TotalSeconds;
        Log.Info($"AUDIO: made the effects in {sounds.MakeSeconds * 1000:0} ms; the music loops follow in the background");
        return sounds;
    }
}
