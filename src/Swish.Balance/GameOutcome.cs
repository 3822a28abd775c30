using System.Text.Json.Nodes;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>One seed's game in a sweep: the report it wrote (as written, and as read), or why there is none.</summary>
public sealed record GameOutcome(int Seed, JsonObject? ReportJson, GameRunReport? Report, string? Failure);
