using System.Globalization;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Lets the bot play every level a few times headless and prints how it went: a quick read on difficulty
/// for whoever tunes the level files. Saves go to a throwaway folder.
/// </summary>
public static class BalanceReport
{
    private const int Seeds = 3;
    private const int FrameLimit = 3600;

    public static int Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine($"Bot play, {Seeds} seeds a level, at most {FrameLimit / 60} s of game time each.");
        output.WriteLine();
        output.WriteLine("| level | enemies | won | mean time (s) | mean health left | shots | hit rate |");
        output.WriteLine("|---|---|---|---|---|---|---|");
        var errors = 0;
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            int won = 0, shots = 0, hits = 0, health = 0, enemies = 0;
            double seconds = 0;
            for (var seed = 1; seed <= Seeds; seed++)
            {
                var result = Play(level, seed);
                errors += result.Errors;
                won += result.Won ? 1 : 0;
                seconds += result.Seconds;
                health += result.Health;
                shots += result.Shots;
                hits += result.Hits;
                enemies = result.Enemies;
            }

            var rate = shots == 0 ? 0 : 100.0 * hits / shots;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level} | {enemies} | {won}/{Seeds} | {seconds / Seeds:0.0} | {health / (double)Seeds:0} | {shots / (double)Seeds:0} | {rate:0}% |"));
        }

        output.WriteLine();
        output.WriteLine("Hit rate counts every hit on an enemy (enemy arrows hit each other too) against the bot's shots.");
        return errors == 0 ? 0 : 1;
    }

    private static (bool Won, double Seconds, int Health, int Shots, int Hits, int Enemies, int Errors) Play(int level, int seed)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quiver-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = GameOptions.Parse(["--headless", "--bot", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir]);
            using var session = GameSession.Create(options, window: false);
            session.App.Log.WriteToStderr = false;
            if (!session.App.Scenes.LoadNow(level))
            {
                return (false, 0, 0, 0, 0, 0, 1);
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

            var enemies = session.App.Scenes.ActiveScene.FindComponent<EnemyCounter>()?.Count ?? 0;
            return (observer.Result == "won", session.App.Time.Elapsed, observer.PlayerHealth, observer.ArrowsShot, observer.Hits, enemies, session.App.Log.ErrorCount);
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
