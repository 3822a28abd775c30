namespace Zuvela;

/// <summary>The platform as the service library reports it ("ZuPlatform").</summary>
public enum ZuPlatform
{
    Unkonw = 0,
    Ios = 1,
    Android = 2,
    Win32 = 3,
    Mac = 8,
}
