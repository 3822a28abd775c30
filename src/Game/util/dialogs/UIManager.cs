using Swish.Engine;
using Swish.Game.Util;

namespace CorvelUIFrameWork;

/// <summary>
/// The registry of a scene's dialogs, by object name. <see cref="UIInit"/> fills it when the scene starts; other
/// code opens and closes dialogs through <see cref="Instance"/>. A name no dialog carries is answered with
/// false or none and otherwise ignored.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>The order in which <see cref="SetUIShow"/> closes the dialogs.</summary>
    private static readonly string[] KnownDialogs = { UIName.UIEvaluate, UIName.UIAwardWord, UIName.UISeevideo, UIName.UINotReady };

    public static UIManager? Instance { get => SceneInstance<UIManager>.Current; set => SceneInstance<UIManager>.Current = value; }

    public readonly Dictionary<string, UIScene> mUIScene = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Hides every active dialog of the scene and registers it under its object's name.</summary>
    public void InitializeUIs()
    {
        mUIScene.Clear();
        foreach (var scene in SceneObject.FindObjectsOfType<UIScene>())
        {
            scene.SetVisible(false);
            if (!mUIScene.TryAdd(scene.Name, scene))
            {
                Log.Warn($"UI: two dialogs are named \"{scene.Name}\"; the first one found keeps the name.");
            }
        }
    }

    /// <summary>Closes every known dialog that is visible.</summary>
    public void SetUIShow()
    {
        foreach (var name in KnownDialogs)
        {
            if (IsVisible(name))
            {
                CloseScene(name);
            }
        }
    }

    public bool IsVisible(string name) => mUIScene.TryGetValue(name, out var scene) && scene.IsVisible();

    public void OpenScene(string name)
    {
        if (mUIScene.TryGetValue(name, out var scene))
        {
            scene.SetVisible(true);
        }
    }

    public void CloseScene(string name)
    {
        if (mUIScene.TryGetValue(name, out var scene))
        {
            scene.SetVisible(false);
        }
    }

    public void SetVisible(string name, bool visible)
    {
        if (visible && !IsVisible(name))
        {
            OpenScene(name);
        }
        else if (!visible && IsVisible(name))
        {
            CloseScene(name);
        }
    }

    public UIScene? GetUI(string name) => mUIScene.GetValueOrDefault(name);

    public T? GetUI<T>(string name) where T : UIScene => GetUI(name) as T;

    public bool isLoaded(string name) => mUIScene.ContainsKey(name);
}
