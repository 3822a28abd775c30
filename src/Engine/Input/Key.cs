namespace Swish.Engine;

/// <summary>Keys the game reads. Letters and digits keep their character codes.</summary>
public enum Key
{
    None = 0,
    Space = 32,
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Escape = 256,
    Enter = 257,
    Tab = 258,
    Backspace = 259,
    Right = 262,
    Left = 263,
    Down = 264,
    Up = 265,
    F1 = 290,
    F11 = 300,
    KeypadEnter = 335,
    LeftShift = 340,
    LeftAlt = 342,
    RightShift = 344,
    RightAlt = 346,
}
