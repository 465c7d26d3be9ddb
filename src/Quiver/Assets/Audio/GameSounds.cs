using Quiver.Engine.Audio;
using Quiver.Engine.Audio.Synthesis;

namespace Quiver;

/// <summary>
/// Every clip the game plays, made once for the process: read from a session's sound cache, or
/// synthesised on first use. The clips are the same in every session; each session's cache is its own
/// (<see cref="Prepare"/>), so sessions side by side never read or fill each other's folders.
/// <see cref="Prepare"/> builds them on worker threads while the window opens, so synthesis does not
/// hold up the first frame; a scene that needs a clip sooner waits only for that one, and never for the
/// music or the ambience, which are handed out while they are made and start sounding when they are in.
/// </summary>
public static class GameSounds
{
    /// <summary>Real seconds over which the music of one scene gives way to the next's.</summary>
    public const float MusicCrossfade = 1.5f;

    private static readonly ClipSlot BowReleaseClip = Make("BowRelease", ImpactSounds.BowRelease);
    private static readonly ClipSlot ArrowHitWoodClip = Make("ArrowHitWood", ImpactSounds.ArrowHitWood);
    private static readonly ClipSlot ObstacleBreakClip = Make("ObstacleBreak", ImpactSounds.ObstacleBreak);
    private static readonly ClipSlot EnemyHitClip = Make("EnemyHit", VoiceSounds.EnemyHit);
    private static readonly ClipSlot UiClickClip = Make("UiClick", InterfaceSounds.Click);
    private static readonly ClipSlot CoinClip = Make("Coin", InterfaceSounds.Coin);
    private static readonly ClipSlot PurchaseClip = Make("Purchase", InterfaceSounds.Purchase);
    private static readonly ClipSlot PotionUseClip = Make("PotionUse", InterfaceSounds.PotionUse);
    private static readonly ClipSlot LevelWonClip = Make("LevelWon", JingleSounds.LevelWon);
    private static readonly ClipSlot GameOverClip = Make("GameOver", JingleSounds.GameOver);
    private static readonly ClipSlot[] PlayerPainClips = Variants("PlayerPain", VoiceSounds.PlayerPain);
    private static readonly ClipSlot[] EnemyDeathClips = Variants("EnemyDeath", VoiceSounds.EnemyDeath);
    private static readonly Lazy<AudioClip[]> PlayerPainList = new(() => [.. PlayerPainClips.Select(slot => slot.Value)]);
    private static readonly Lazy<AudioClip[]> EnemyDeathList = new(() => [.. EnemyDeathClips.Select(slot => slot.Value)]);

    // The long loops, each with the way to hand it out from a cache: the menu's piece first, then one per
    // scenery theme in the order of MusicPieces.All, then the ambience.
    private static readonly (ClipSlot Slot, Func<SoundCache?, AudioClip> From)[] Loops =
    [
        .. MusicPieces.All.Select(piece => Loop(piece.Name, MusicScore.Length(piece), MusicSynth.SampleRate, () => MusicSynth.Build(piece))),
        Loop("Ambience", AmbienceLoop.Length, Signal.DefaultSampleRate, AmbienceLoop.Build),
    ];

    private static readonly ClipSlot[] MusicClips = [.. Loops.Take(MusicPieces.All.Count).Select(loop => loop.Slot)];
    private static readonly ClipSlot AmbienceClip = Loops[^1].Slot;

    // The short clips, in the order All lists them.
    private static readonly ClipSlot[] Effects =
    [
        BowReleaseClip, ArrowHitWoodClip, .. PlayerPainClips, EnemyHitClip, .. EnemyDeathClips, ObstacleBreakClip,
        UiClickClip, CoinClip, PurchaseClip, PotionUseClip, LevelWonClip, GameOverClip,
    ];

    /// <summary>The bow string's twang as the arrow leaves.</summary>
    public static AudioClip BowRelease => BowReleaseClip.Value;

    /// <summary>An arrow striking wood or an obstacle.</summary>
    public static AudioClip ArrowHitWood => ArrowHitWoodClip.Value;

    /// <summary>Three grunts for the player's archer being hit.</summary>
    public static IReadOnlyList<AudioClip> PlayerPain => PlayerPainList.Value;

    /// <summary>An enemy archer being hit.</summary>
    public static AudioClip EnemyHit => EnemyHitClip.Value;

    /// <summary>Three cries for an enemy archer's death.</summary>
    public static IReadOnlyList<AudioClip> EnemyDeath => EnemyDeathList.Value;

    /// <summary>An obstacle breaking apart.</summary>
    public static AudioClip ObstacleBreak => ObstacleBreakClip.Value;

    public static AudioClip UiClick => UiClickClip.Value;

    /// <summary>Coins earned or spent: pickups and shop purchases.</summary>
    public static AudioClip Coin => CoinClip.Value;

    /// <summary>Something bought in the shop.</summary>
    public static AudioClip Purchase => PurchaseClip.Value;

    public static AudioClip PotionUse => PotionUseClip.Value;

    public static AudioClip LevelWon => LevelWonClip.Value;

    public static AudioClip GameOver => GameOverClip.Value;

    /// <summary>The menu's music; play it looping through the Music group.</summary>
    public static AudioClip Music => MusicClips[0].Value;

    /// <summary>Every piece of music: the menu's, then each scenery theme's.</summary>
    public static IReadOnlyList<AudioClip> Pieces => [.. MusicClips.Select(slot => slot.Value)];

    /// <summary>Wind and far-off birds under a level; play it looping, quietly.</summary>
    public static AudioClip Ambience => AmbienceClip.Value;

    /// <summary>Every clip above, building any not made yet.</summary>
    public static IReadOnlyList<AudioClip> All => [.. Effects.Concat(MusicClips).Append(AmbienceClip).Select(slot => slot.Value)];

    /// <summary>The music under levels of a scenery theme; play it looping through the Music group.</summary>
    internal static AudioClip MusicFor(SceneryTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return MusicClips[MusicPieces.IndexFor(theme.Name)].Value;
    }

    /// <summary>
    /// A session's sound preparation: every short clip not made yet that <paramref name="cache"/> holds is
    /// taken from it at once, and every long loop it holds is read from it when a scene first plays it (a
    /// minute and a half of music is megabytes, and a run hears one or two pieces); call this before the
    /// session's first scene is built, so no scene synthesises what the cache holds. Then every clip the
    /// cache lacks is built on the thread pool (the long loops first) and written into it. The task ends
    /// when all are made and written.
    /// </summary>
    public static Task Prepare(SoundCache? cache)
    {
        // Which clips this cache gave, and which it was asked for and lacked (a missing or damaged file).
        var given = new HashSet<string>(StringComparer.Ordinal);
        var lacked = new HashSet<string>(StringComparer.Ordinal);
        var loops = new List<Task>(Loops.Length);
        if (cache is not null)
        {
            foreach (var slot in Effects)
            {
                if (slot.IsMade)
                {
                    continue;
                }

                if (cache.TryGet(slot.Name) is { } cached)
                {
                    slot.Offer(cached);
                    given.Add(slot.Name);
                }
                else
                {
                    lacked.Add(slot.Name);
                }
            }
        }

        foreach (var (slot, from) in Loops)
        {
            if (slot.IsMade)
            {
                // Made by another session: this cache still gets its copy.
                if (cache is not null && !cache.Holds(slot.Name))
                {
                    loops.Add(Fill(slot, cache));
                }

                continue;
            }

            if (cache is not null && !slot.OfferSource(() => from(cache)))
            {
                // Made by another session since the look above: the same as made before it.
                if (!cache.Holds(slot.Name))
                {
                    loops.Add(Fill(slot, cache));
                }

                continue;
            }

            if (cache is null || !cache.Holds(slot.Name))
            {
                loops.Add(slot.Value.WhenReady);
            }
        }

        bool Lacks(string name) => cache is not null && !given.Contains(name) && (lacked.Contains(name) || !cache.Holds(name));

        // The loops first; then each short clip on a pool thread of its own, so a scene that asks for one
        // waits for that one alone.
        return Task.WhenAll([.. loops, .. Effects.Select(slot => Fill(slot, Lacks(slot.Name) ? cache : null))]);
    }

    // Makes the clip (if no one has) and writes it into the cache, when there is one to fill.
    private static Task Fill(ClipSlot slot, SoundCache? cache) => Task.Run(async () =>
    {
        var clip = slot.Value;
        await clip.WhenReady.ConfigureAwait(false);
        cache?.Keep(clip);
    });

    private static ClipSlot Make(string name, Func<Signal> recipe) => new(name, () => recipe().ToClip(name));

    // The long loops are handed out at once, their length known, while their samples are made (or read
    // from the cache) on the thread pool: a scene that plays one waits for nothing, and the sound starts
    // when they are in. A cached copy of another length or rate is not this recipe's: it is made again and
    // written over.
    private static (ClipSlot, Func<SoundCache?, AudioClip>) Loop(string name, float seconds, int sampleRate, Func<Signal> recipe)
    {
        AudioClip From(SoundCache? cache)
        {
            var count = Signal.SamplesFor(seconds, sampleRate);
            var samples = Task.Run(() =>
            {
                if (cache?.TryGet(name) is { } cached && cached.SampleCount == count && cached.SampleRate == sampleRate)
                {
                    return cached.Pcm;
                }

                var clip = recipe().ToClip(name);
                cache?.Keep(clip);
                return clip.Pcm;
            });
            return new AudioClip(name, count, sampleRate, samples);
        }

        return (new ClipSlot(name, () => From(null)), From);
    }

    private static ClipSlot[] Variants(string name, Func<int, Signal> recipe) =>
        [.. Enumerable.Range(0, 3).Select(i => new ClipSlot(name + (i + 1), () => recipe(i).ToClip(name + (i + 1))))];
}
