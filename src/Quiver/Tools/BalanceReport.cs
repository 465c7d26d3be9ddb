using System.Globalization;

namespace Quiver;

/// <summary>
/// Lets the bot play every level a few times headless and prints how it went: a quick read on difficulty
/// for whoever tunes the level files. Progress stays in memory.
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
                using var session = GameSession.Create(new SessionSettings(seed, Bot: true));
                session.App.Log.WriteToStderr = false;
                var outcome = LevelPlay.Run(session, level, FrameLimit);
                errors += outcome.Errors + (outcome.Result == LevelResult.Error ? 1 : 0);
                won += outcome.Result == LevelResult.Won ? 1 : 0;
                seconds += outcome.Seconds;
                health += outcome.PlayerHealth;
                shots += outcome.ArrowsShot;
                hits += outcome.Hits;
                enemies = session.App.Scenes.ActiveScene.FindComponent<EnemyCounter>()?.Count ?? 0;
            }

            var rate = shots == 0 ? 0 : 100.0 * hits / shots;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level} | {enemies} | {won}/{Seeds} | {seconds / Seeds:0.0} | {health / (double)Seeds:0} | {shots / (double)Seeds:0} | {rate:0}% |"));
        }

        output.WriteLine();
        output.WriteLine("Hit rate counts the bot's arrows that hit an enemy or an obstacle against its shots.");
        return errors == 0 ? 0 : 1;
    }
}
