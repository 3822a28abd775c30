using Swish.Engine;

namespace CorvelUIFrameWork;

/// <summary>At the start of a scene: finds (or makes) the dialog registry, registers the dialogs and hides them.</summary>
public sealed class UIInit : Component
{
    public UIManager? uiManager;

    protected override void Start()
    {
        var found = SceneObject.FindObjectOfType<UIManager>();
        if (found is not null)
        {
            uiManager = found;
        }
        if (uiManager is null)
        {
            uiManager = new SceneObject("UIManager").AddComponent<UIManager>();
        }
        uiManager.InitializeUIs();
        uiManager.SetUIShow();
    }
}
