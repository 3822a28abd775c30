namespace Swish.Game.Play;

/// <summary>
/// An overlay that holds play still while it is up (pause, relive offer, results). Whatever brings the game back
/// (a closed ad, the window's focus) keeps play frozen while one of these is on screen.
/// </summary>
public interface IFreezesPlay
{
}
