using System.Numerics;
using Swish.Engine;
using Swish.Game.Scenes;

namespace Swish.Game.Tests.Flow;

/// <summary>A fresh engine with every scene of the game registered, and pointer helpers that press controls by object name.</summary>
public sealed class FlowFixture : IDisposable
{
    public FlowFixture(string? resourceRoot = null)
    {
        Engine = new GameTestEngine(resourceRoot);
        SceneBuilders.Register(Engine.Runtime.Scenes);
        _record = line => TimedLines.Add((line, Engine.Runtime.Time.UnscaledTime));
        Log.LineWritten += _record;
    }

    private readonly Action<string> _record;

    /// <summary>Every engine log line with the unscaled time at which it was written.</summary>
    public List<(string Line, double At)> TimedLines { get; } = new();

    /// <summary>The unscaled time at which a line was first logged.</summary>
    public double TimeOf(string line)
    {
        foreach (var (text, at) in TimedLines)
        {
            if (text == line)
            {
                return at;
            }
        }
        throw new InvalidOperationException($"\"{line}\" was not logged.");
    }

    public GameTestEngine Engine { get; }

    public HeadlessHost Host => Engine.Host;

    public string ActiveScene => Engine.Runtime.Scenes.ActiveSceneName;

    /// <summary>Loads a scene now and runs its first frame.</summary>
    public void Open(string scene)
    {
        Engine.Runtime.Scenes.LoadNow(scene);
        Engine.Step();
    }

    /// <summary>The screen centre of an active UI object.</summary>
    public static Vector2 CentreOf(string objectName)
    {
        var obj = SceneObject.Find(objectName) ?? throw new InvalidOperationException($"No active object named {objectName}.");
        return obj.GetComponent<UiRect>()!.ScreenRect.Center;
    }

    public void Tap(string objectName)
    {
        Host.Click(CentreOf(objectName));
        Engine.Step();
    }

    public void Dispose()
    {
        Log.LineWritten -= _record;
        Engine.Dispose();
    }
}
