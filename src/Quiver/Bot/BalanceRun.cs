namespace Quiver;

/// <summary>How one balance run of one level ended.</summary>
public sealed record BalanceRun(bool Won, double Seconds, int Health, int Shots, int PlayerHits, int FelledByOwnSide, int Stars, int Errors);
