namespace Swish.Engine;

/// <summary>The transform channels a clip can animate, by index into a bound transform's value slots.</summary>
internal static class TransformChannels
{
    public const int PositionX = 0;
    public const int EulerX = 3;
    public const int RotationX = 6;
    public const int ScaleX = 10;
    public const int Count = 13;

    private static readonly string[] All =
    {
        "localPosition.x", "localPosition.y", "localPosition.z",
        "localEulerAngles.x", "localEulerAngles.y", "localEulerAngles.z",
        "localRotation.x", "localRotation.y", "localRotation.z", "localRotation.w",
        "localScale.x", "localScale.y", "localScale.z",
    };

    public static string Names => string.Join(", ", All);

    public static int IndexOf(string name) => Array.IndexOf(All, name);
}
