using System.Globalization;
using Swish.Engine;

namespace Swish.Game.Debug;

/// <summary>
/// An on-screen list of named values: each name gets one box, in the order names were first added, reading
/// "name : message". Both lists are emptied about once a second of game time, so a value stays only while its
/// owner keeps adding it; at time scale 0 nothing is ever cleared.
/// </summary>
public sealed class MyDebug : Component
{
    public const string TrueSuffix = "~~~~~~~";
    public const string FalseSuffix = ".....";
    public const string Separator = " : ";

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public List<string> names = new();
        public List<string> messages = new();
        public List<string> Boxes = new();
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    public static List<string> names => PerGameState.names;
    public static List<string> messages => PerGameState.messages;

    // The text of each box, made when its message changes rather than every GUI pass.

    public DebugBoxStyle style = new();
    public RectF rect = new(0f, 0f, 240f, 22f);
    public float IntervalSize = 16f;
    public float ClearTime = 1f;
    public float nowTime;

    public static void Add(string name, string message)
    {
        ArgumentNullException.ThrowIfNull(name);
        message ??= "";
        var at = names.IndexOf(name);
        if (at < 0)
        {
            names.Add(name);
            messages.Add(message);
            PerGameState.Boxes.Add(name + Separator + message);
            return;
        }
        if (messages[at] == message)
        {
            return;
        }
        messages[at] = message;
        PerGameState.Boxes[at] = name + Separator + message;
    }

    public static void Add(string name, object? mess) =>
        Add(name, Convert.ToString(mess, CultureInfo.InvariantCulture) ?? "");

    public static void Add(string name, bool mess) => Add(name, mess ? "True" + TrueSuffix : "False" + FalseSuffix);

    /// <summary>The text of the box at a position ("name : message").</summary>
    public static string BoxText(int index) => PerGameState.Boxes[index];

    public static void Clear()
    {
        names.Clear();
        messages.Clear();
        PerGameState.Boxes.Clear();
    }

    protected override void Update()
    {
        if (ClearTime > nowTime)
        {
            nowTime += GameTime.DeltaTime;
            return;
        }
        Clear();
        nowTime = 0f;
    }

    protected override void OnGUI()
    {
        var gui = EngineRuntime.Current.Gui;
        var color = gui.TextColor;
        var size = gui.FontSize;
        gui.TextColor = style.TextColor;
        gui.FontSize = style.FontSize;
        var boxes = PerGameState.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            gui.Box(new RectF(0f, IntervalSize * i, rect.Width, rect.Height), boxes[i]);
        }
        gui.TextColor = color;
        gui.FontSize = size;
    }
}
