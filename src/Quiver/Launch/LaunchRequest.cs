namespace Quiver;

/// <summary>A command line that was read: its options, its ad settings, and for a window run started early, the game's systems being made.</summary>
internal sealed record LaunchRequest(GameOptions Options, AdSettings? Ads, Task<GameSession>? Making);
