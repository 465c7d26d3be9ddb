/*
 * Measures level difficulty by simulation: Run builds one job per level, bot kind and seed, plays
 * them in parallel through BalancePlay.Play, then writes a Markdown table with one row per level
 * and bot. Results are matched to jobs by index alone, so the two collections must keep the same
 * order. Row condenses the runs behind one table line, with Percentile supplying its win times. No
 * output is written until all the runs have finished.
 */
using System.Globalization;

namespace Quiver;

/// <summary>
/// Plays every level headless with both bots and with nobody at all, and prints how it went: a read on
/// difficulty for whoever tunes the level files. Saves go to a throwaway folder.
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// Must stay at least 1: Row averages over the runs, and an average of none throws.
    /// </summary>
    private const int Seeds = 10;

    public static int Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var bots = new[] { BotKind.None, BotKind.PlayerLike, BotKind.Aiming };
        var jobs = new List<(int Level, BotKind Bot, int Seed)>();
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            foreach (var bot in bots)
            {
                for (var seed = 1; seed <= Seeds; seed++)
                {
                    jobs.Add((level, bot, seed));
                }
            }
        }

        // Each run is its own app; they share nothing, so they can run side by side.
        var results = new LevelOutcome[jobs.Count];
        // Each iteration writes only its own slot, so no lock is needed and the order in which
        // runs finish does not matter.
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => results[i] = BalancePlay.Play(jobs[i].Level, jobs[i].Seed, jobs[i].Bot));

        output.WriteLine($"{Seeds} seeds a level and bot, at most {BalancePlay.FrameLimit / 60} s of game time each.");
        output.WriteLine();
        output.WriteLine("| level | kind | bot | won | median win (s) | 90% win (s) | stars | shots | hit rate | health left | felled by own side |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            foreach (var bot in bots)
            {
                var runs = new List<LevelOutcome>();
                for (var i = 0; i < jobs.Count; i++)
                {
                    if (jobs[i].Level == level && jobs[i].Bot == bot)
                    {
                        runs.Add(results[i]);
                    }
                }

                output.WriteLine(Row(level, LevelData.Load(level).Enemies.Kind, bot, runs));
            }
        }

        output.WriteLine();
        output.WriteLine("Nobody: the player stands unhurt for the whole minute; \"felled by own side\" is the enemies' own doing, largest over the seeds.");
        output.WriteLine("Hit rate counts the player's arrows that hit an enemy or an obstacle against its shots. Times are over the won runs.");
        // A lost level is an ordinary result; only an error in some run turns the return value to
        // 1.
        return Array.Exists(results, r => r.Errors > 0 || r.Result == LevelResult.Error) ? 1 : 0;
    }

    private static string Row(int level, string kind, BotKind bot, List<LevelOutcome> runs)
    {
        var ownSide = runs.Max(r => r.FelledByOwnSide);
        if (bot == BotKind.None)
        {
            return string.Create(CultureInfo.InvariantCulture, $"| {level} | {kind} | nobody | | | | | | | | {ownSide} |");
        }

        // Percentile indexes into this list, so it must be in ascending order.
        var wins = runs.Where(r => r.Result == LevelResult.Won).Select(r => r.Seconds).Order().ToList();
        var shots = runs.Sum(r => r.ArrowsShot);
        // Pooled over the seeds, so runs with more shots weigh more: 1 hit in 10 and 2 in 2 give 3
        // / 12 = 25%, not the 55% mean.
        var rate = shots == 0 ? 0 : 100.0 * runs.Sum(r => r.Hits) / shots;
        var name = bot == BotKind.Aiming ? "aiming" : "player-like";
        return string.Create(CultureInfo.InvariantCulture,
            $"| {level} | {kind} | {name} | {wins.Count}/{runs.Count} | {Percentile(wins, 0.5)} | {Percentile(wins, 0.9)} | {runs.Average(r => r.Stars):0.0} | {runs.Average(r => r.ArrowsShot):0} | {rate:0}% | {runs.Average(r => r.PlayerHealth):0} | {ownSide} |");
    }

    // Nearest-rank percentile; a dash when nothing was won.
    private static string Percentile(List<double> sorted, double p)
    {
        if (sorted.Count == 0)
        {
            return "–";
        }

        // Ranks count from 1 and indexes from 0: with 10 wins, 0.9 gives 9 - 1 = 8, the ninth
        // fastest; with 4 wins, 0.5 gives index 1, the lower of the middle two.
        var rank = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)].ToString("0.0", CultureInfo.InvariantCulture);
    }
}
