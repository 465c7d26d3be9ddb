using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>Plays one level headless for the balance report, its progress in memory.</summary>
public static class BalancePlay
{
    public const int FrameLimit = 3600;

    // Enough health that nobody-playing runs last the minute; the store keeps the larger of it and the level's floor.
    private const int UnkillableHealth = 1_000_000;

    public static LevelOutcome Play(int level, int seed, BalanceBot bot)
    {
        using var session = GameSession.Create(new SessionSettings(seed, Bot: bot == BalanceBot.Aiming));
        session.App.Log.WriteToStderr = false;
        if (bot == BalanceBot.PlayerLike)
        {
            session.App.AddSystem(new PlayerLikeBotSystem(new PlayerLikeBot(new ScriptedBotTouch(session.Script), seed)));
        }

        if (bot == BalanceBot.Nobody)
        {
            session.App.GetSystem<PreferencesStore>().SetInt("playerHealth", UnkillableHealth);
        }

        return LevelPlay.Run(session, level, FrameLimit);
    }
}
