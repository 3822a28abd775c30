/*
 * Gives each letter from A to Z its own parameterless query, so a caller picks the key by the
 * method it calls. Every method hands its matching Key value straight to Input.GetKeyDown and
 * stores nothing, so the answer is whatever the engine reports at that moment and callers have to
 * ask again each frame.
 */
using Swish.Engine;

namespace Swish.Game.Debug;

/// <summary>Letter keys that went down in the current frame, one query per letter, for quick development switches.</summary>
public static class GetKeyDown
{
    /// <summary>
    /// UseDelegation polls this in its Update and raises its event when the answer is true, so
    /// pressing A for another switch also triggers that sample wherever it is active.
    /// </summary>
    public static bool A() => Input.GetKeyDown(Key.A);

    public static bool B() => Input.GetKeyDown(Key.B);

    public static bool C() => Input.GetKeyDown(Key.C);

    public static bool D() => Input.GetKeyDown(Key.D);

    public static bool E() => Input.GetKeyDown(Key.E);

    public static bool F() => Input.GetKeyDown(Key.F);

    public static bool G() => Input.GetKeyDown(Key.G);

    public static bool H() => Input.GetKeyDown(Key.H);

    public static bool I() => Input.GetKeyDown(Key.I);

    public static bool J() => Input.GetKeyDown(Key.J);

    public static bool K() => Input.GetKeyDown(Key.K);

    public static bool L() => Input.GetKeyDown(Key.L);

    public static bool M() => Input.GetKeyDown(Key.M);

    public static bool N() => Input.GetKeyDown(Key.N);

    public static bool O() => Input.GetKeyDown(Key.O);

    public static bool P() => Input.GetKeyDown(Key.P);

    public static bool Q() => Input.GetKeyDown(Key.Q);

    public static bool R() => Input.GetKeyDown(Key.R);

    public static bool S() => Input.GetKeyDown(Key.S);

    public static bool T() => Input.GetKeyDown(Key.T);

    public static bool U() => Input.GetKeyDown(Key.U);

    public static bool V() => Input.GetKeyDown(Key.V);

    public static bool W() => Input.GetKeyDown(Key.W);

    public static bool X() => Input.GetKeyDown(Key.X);

    public static bool Y() => Input.GetKeyDown(Key.Y);

    public static bool Z() => Input.GetKeyDown(Key.Z);
}
