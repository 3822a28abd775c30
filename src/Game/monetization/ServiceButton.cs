using Swish.Engine;
using Swish.Game.Screens;
using Swish.Game.Util;
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Monetization;

/// <summary>The customer-service button: shown only while the remote switch "kfkz" is 1; a click opens the service window.</summary>
public sealed class ServiceButton : Component
{
    public Button? serviceButton;

    private Action? _open;

    protected override void Start()
    {
        SceneObject.SetActive(false);
        if (ZuAppInfo.getSetting("kfkz", 0, 0) == 1)
        {
            SceneObject.SetActive(true);
        }
        serviceButton = GetComponent<Button>();
        _open ??= OpenServer;
        serviceButton?.OnClick.AddListener(_open);
    }

    /// <summary>Opens the service window; a link that cannot be opened says so on screen.</summary>
    public void OpenServer()
    {
        if (!ZuPell.openCustomerSeviceWindow())
        {
            ScreenNotice.Live?.Show(NoticeTexts.LinkCannotOpen);
        }
    }
}
