namespace Swish.Engine;

/// <summary>
/// Scenes by name and build index, each built by code. Loads take effect at the end of the frame; a background
/// load reports progress over a few frames and builds the scene when it completes.
/// </summary>
public sealed class SceneRegistry
{
    private readonly EngineRuntime _runtime;
    private readonly List<(string Name, Action Build)> _scenes = new();
    private int _pendingIndex = -1;
    private SceneLoadOperation? _background;

    internal SceneRegistry(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Frames a background load takes before it may complete.</summary>
    public int BackgroundLoadFrames { get; set; } = 12;

    public string ActiveSceneName { get; private set; } = "";

    public int ActiveSceneIndex { get; private set; } = -1;

    public int Count => _scenes.Count;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Adds a scene; its build index is the order of registration, from 0.</summary>
    public int Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named {name} is already registered.", nameof(name));
        }
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
        {
            if (_scenes[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    public string NameOf(int index) => index >= 0 && index < _scenes.Count ? _scenes[index].Name : "";

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"SCENES: no scene named \"{name}\" is registered; the load is ignored.");
            return;
        }
        _pendingIndex = index;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            Log.Error($"SCENES: no scene has build index {buildIndex}; the load is ignored.");
            return;
        }
        _pendingIndex = buildIndex;
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var index = IndexOf(name);
        var operation = new SceneLoadOperation(index, Math.Max(1, BackgroundLoadFrames));
        if (index < 0)
        {
            Log.Error($"SCENES: no scene named \"{name}\" is registered; the background load is ignored.");
            operation.Fail();
            return operation;
        }
        _background = operation;
        return operation;
    }

    /// <summary>Loads a scene at once, outside the frame (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        LoadScene(name);
        ApplyPending();
    }

    internal void AdvanceBackground()
    {
        if (_background is { } op && !op.IsDone)
        {
            op.Tick();
            if (op.ReadyToActivate && _pendingIndex < 0)
            {
                _pendingIndex = op.SceneIndex;
                op.Complete();
                _background = null;
            }
        }
    }

    internal void ApplyPending()
    {
        if (_pendingIndex < 0)
        {
            return;
        }
        var index = _pendingIndex;
        _pendingIndex = -1;
        var (name, build) = _scenes[index];
        _runtime.World.DestroyAllButSurvivors();
        ActiveSceneName = name;
        ActiveSceneIndex = index;
        Log.Info($"SCENES: loading \"{name}\" (build index {index})");
        try
        {
            build();
        }
        catch (Exception e)
        {
            _runtime.ReportFault(e, null);
        }
        SceneLoaded?.Invoke(name);
    }
}

/// <summary>A background scene load: progress runs from 0 to 0.9 while loading and reaches 1 when the scene is built.</summary>
public sealed class SceneLoadOperation
{
    private readonly int _frames;
    private int _elapsed;

    internal SceneLoadOperation(int sceneIndex, int frames)
    {
        SceneIndex = sceneIndex;
        _frames = frames;
    }

    internal int SceneIndex { get; }

    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>While false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal bool ReadyToActivate => _elapsed >= _frames && AllowSceneActivation;

    internal void Tick()
    {
        if (_elapsed < _frames)
        {
            _elapsed++;
        }
        Progress = 0.9f * _elapsed / _frames;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }

    internal void Fail()
    {
        IsDone = true;
    }
}
