namespace Quiver;

/// <summary>
/// What a session is set up from. With no <see cref="DataDir"/>, a window run keeps its saves in the user
/// data folder and a headless run keeps them in memory, so tests and bot runs never touch a player's save.
/// Without <see cref="Ads"/> a window run has the ad bridge without an address (it stays off) and a headless
/// run has no ad pieces at all. A <see cref="Bot"/> other than none needs its bot handed in (<see cref="SessionOptions.Bot"/>).
/// A <see cref="Replay"/> session plays a recorded level: its progress and play options are the recording's,
/// in memory only, and its frames take the recorded times.
/// </summary>
public sealed record SessionSettings(int Seed, string? DataDir = null, BotKind Bot = BotKind.None, bool Window = false, AdSettings? Ads = null, ReplayFile? Replay = null);
