/*
 * Runs one level at a fixed time step until the observer calls it over or the frame limit is
 * reached, and returns the tally. The bot kind decides the input: Aiming uses the session's own
 * option, PlayerLike is added here on the scripted touches, and Nobody sends none but gets a huge
 * health value. Each call works in its own GUID-named temp folder, deleted in the finally block
 * after the observer and session have been disposed.
 */
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>Plays one level headless for the balance report, with a throwaway data folder.</summary>
public static class BalancePlay
{
    public const int FrameLimit = 3600;

    // Enough health that nobody-playing runs last the minute; the store keeps the larger of it and the level's floor.
    private const int UnkillableHealth = 1_000_000;

    public static BalanceRun Play(int level, int seed, BalanceBot bot)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quiver-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<string> args = ["--headless", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir];
            if (bot == BalanceBot.Aiming)
            {
                args.Add("--bot");
            }

            using var session = GameSession.Create(GameOptions.Parse(args), window: false);
            session.App.Log.WriteToStderr = false;
            if (bot == BalanceBot.PlayerLike)
            {
                session.App.AddSystem(new PlayerLikeBotSystem(new PlayerLikeBot(new ScriptedBotTouch(session.Script), seed)));
            }

            if (bot == BalanceBot.Nobody)
            {
                session.App.GetSystem<PreferencesStore>().SetInt("playerHealth", UnkillableHealth);
            }

            if (!session.App.Scenes.LoadNow(level))
            {
                // A level that does not load is reported as a lost run with one error, so it
                // stands apart from an ordinary loss.
                return new BalanceRun(false, 0, 0, 0, 0, 0, 0, 1);
            }

            using var observer = new LevelObserver();
            for (var frame = 0; frame < FrameLimit && !observer.IsOver; frame++)
            {
                session.App.RunFrame(Time.DefaultFixedDeltaTime);
                if (frame == 0)
                {
                    observer.Attach(session.App.Scenes.ActiveScene);
                }
            }

            // Stars stay 0 until the level's star rating exists.
            return new BalanceRun(observer.Result == "won", session.App.Time.Elapsed, observer.PlayerHealth, observer.ArrowsShot,
                observer.PlayerHits, observer.FelledByOwnSide, 0, session.App.Log.ErrorCount);
        }
        finally
        {
            try
            {
                // An IOException, such as for a folder that is missing or still in use, is
                // swallowed so that it cannot replace the run's result.
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
