using System.Globalization;
using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Debug;
using Tv_Brannick;
using Zuvela;

namespace Swish.Game.Monetization.Rating;

/// <summary>
/// A rating button whose visibility follows the remote switch "pjan": 2 shown, 1 shown for the first 16 days after
/// the installation's first start, 0 hidden, anything else as the scene has it. The P key forgets the first start.
/// </summary>
public sealed class NewEvaluateBtn : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string FirstStartKey = "dt";
    public const string FirstStartStoredKey = "time";
    public const int ShownDays = 16;

    private const string SecondsFormat = "yyyy-MM-dd HH:mm:ss";

    public Button? button;

    /// <summary>The first-start time at the moment it is stored; nothing reads it afterwards.</summary>
    public DateTime dt;

    private Action? _click;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            _click ??= OnButtonClick;
            button.OnClick.AddListener(_click);
        }
        if (!CPrefs.GetBool(FirstStartStoredKey))
        {
            // Through its text form, so the stored time has whole seconds.
            var text = WallClock.Now.ToString(SecondsFormat, CultureInfo.InvariantCulture);
            dt = DateTime.ParseExact(text, SecondsFormat, CultureInfo.InvariantCulture);
            Log.Info(text);
            CPrefs.SetLong(FirstStartKey, dt.Ticks);
            CPrefs.SetBool(FirstStartStoredKey, true);
        }
        ApplySwitch(ZuAppInfo.getSetting("pjan", 0, 1));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.P))
        {
            CPrefs.RemoveKey(FirstStartStoredKey);
            CPrefs.RemoveKey(FirstStartKey);
        }
    }

    public void OnButtonClick()
    {
        var dialogs = UIManager.Instance;
        if (dialogs is not null && !dialogs.IsVisible(UIName.UIEvaluate))
        {
            dialogs.OpenScene(UIName.UIEvaluate);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    private void ApplySwitch(int pjan)
    {
        switch (pjan)
        {
            case 2:
                SceneObject.SetActive(true);
                break;
            case 1:
                var stored = CPrefs.GetLong(FirstStartKey, 0);
                var now = WallClock.Now.Ticks;
                var difference = Math.Abs(stored - now);
                var days = new TimeSpan(difference).Days;
                Log.Info(stored + "*-*-*-" + now + "*--*-" + difference);
                Log.Info(days.ToString(CultureInfo.InvariantCulture));
                if (days >= ShownDays)
                {
                    SceneObject.SetActive(false);
                }
                break;
            case 0:
                SceneObject.SetActive(false);
                break;
        }
    }
}
