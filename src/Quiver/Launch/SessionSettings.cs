namespace Quiver;

/// <summary>
/// What a session is set up from. With no <see cref="DataDir"/>, a window run keeps its saves in the user
/// data folder and a headless run keeps them in memory, so tests and bot runs never touch a player's save.
/// Without <see cref="Ads"/> a window run fetches the ad configuration from its documented default and a
/// headless run has no ads at all, so bot runs and tests never go online; <see cref="Offline"/> keeps a window
/// run (the smoke run) without them too.
/// </summary>
public sealed record SessionSettings(int Seed, string? DataDir = null, bool Bot = false, bool Window = false, AdSettings? Ads = null, bool Offline = false);
