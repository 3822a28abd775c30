namespace Swish.Game.Roaming;

/// <summary>A rule found broken: which, on what frame, what was seen, and the roaming player's last actions before it.</summary>
public sealed record BrokenRule(string Rule, long Frame, string Detail, IReadOnlyList<string> LastActions);
