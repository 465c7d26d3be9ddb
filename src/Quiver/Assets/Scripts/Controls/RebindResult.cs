namespace Quiver;

/// <summary>What a remap did; <see cref="Other"/> is the action swapped with.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, ControlAction? Other = null);
