using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>Plays one level headless for the balance report, its progress in memory.</summary>
public static class BalancePlay
{
    public const int FrameLimit = 3600;

    // Enough health that nobody-playing runs last the minute; the store keeps the larger of it and the level's floor.
    private const int UnkillableHealth = 1_000_000;

    public static LevelOutcome Play(int level, int seed, BotKind bot)
    {
        using var session = Bots.Session(new SessionSettings(seed, Bot: bot));
        session.App.Log.WriteToStderr = false;
        if (bot == BotKind.None)
        {
            session.App.GetSystem<PreferencesStore>().SetInt(PreferenceKeys.PlayerHealth, UnkillableHealth);
        }

        return LevelPlay.Run(session, level, FrameLimit);
    }
}
