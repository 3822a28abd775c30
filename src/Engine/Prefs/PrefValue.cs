namespace Swish.Engine;

/// <summary>One saved value as the store keeps it: its kind and the field of that kind.</summary>
internal readonly record struct PrefValue(int Kind, long Int, double Float, string? Text)
{
    public const int KindInt = 0;
    public const int KindFloat = 1;
    public const int KindString = 2;
}
