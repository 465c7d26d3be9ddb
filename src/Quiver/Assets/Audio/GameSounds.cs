using Quiver.Engine.Audio;
using Quiver.Engine.Audio.Synthesis;

namespace Quiver;

/// <summary>
/// Every clip the game plays, synthesised (or read from the sound cache) on first use and kept.
/// <see cref="Prepare"/> builds them on a worker thread while the window opens, so synthesis does not
/// hold up the first frame; a scene that needs a clip sooner waits only for that one, and never for the
/// music or the ambience, which are handed out while they are made and start sounding when they are in.
/// </summary>
public static class GameSounds
{
    private static SoundCache? _cache;

    private static readonly Lazy<AudioClip> BowReleaseClip = Make("BowRelease", ImpactSounds.BowRelease);
    private static readonly Lazy<AudioClip> ArrowHitWoodClip = Make("ArrowHitWood", ImpactSounds.ArrowHitWood);
    private static readonly Lazy<AudioClip> ArrowHitBodyClip = Make("ArrowHitBody", ImpactSounds.ArrowHitBody);
    private static readonly Lazy<AudioClip> ObstacleBreakClip = Make("ObstacleBreak", ImpactSounds.ObstacleBreak);
    private static readonly Lazy<AudioClip> EnemyHitClip = Make("EnemyHit", VoiceSounds.EnemyHit);
    private static readonly Lazy<AudioClip> UiClickClip = Make("UiClick", InterfaceSounds.Click);
    private static readonly Lazy<AudioClip> CoinClip = Make("Coin", InterfaceSounds.Coin);
    private static readonly Lazy<AudioClip> PurchaseClip = Make("Purchase", InterfaceSounds.Purchase);
    private static readonly Lazy<AudioClip> AmbienceClip = MakeWhilePlaying("Ambience", AmbienceLoop.Length, Signal.DefaultSampleRate, AmbienceLoop.Build);
    private static readonly Lazy<AudioClip> PotionUseClip = Make("PotionUse", InterfaceSounds.PotionUse);
    private static readonly Lazy<AudioClip> LevelWonClip = Make("LevelWon", JingleSounds.LevelWon);
    private static readonly Lazy<AudioClip> GameOverClip = Make("GameOver", JingleSounds.GameOver);

    // The menu's piece first, then one per scenery theme, in the order of MusicPieces.All.
    private static readonly Lazy<AudioClip>[] MusicClips =
        [.. MusicPieces.All.Select(piece => MakeWhilePlaying(piece.Name, MusicScore.Length(piece), MusicSynth.SampleRate, () => MusicSynth.Build(piece)))];
    private static readonly Lazy<AudioClip[]> PlayerPainClips = new(() => Variants("PlayerPain", VoiceSounds.PlayerPain));
    private static readonly Lazy<AudioClip[]> EnemyDeathClips = new(() => Variants("EnemyDeath", VoiceSounds.EnemyDeath));

    /// <summary>The bow string's twang as the arrow leaves.</summary>
    public static AudioClip BowRelease => BowReleaseClip.Value;

    /// <summary>An arrow striking wood or an obstacle.</summary>
    public static AudioClip ArrowHitWood => ArrowHitWoodClip.Value;

    /// <summary>An arrow striking a body.</summary>
    public static AudioClip ArrowHitBody => ArrowHitBodyClip.Value;

    /// <summary>Three grunts for the player's archer being hit.</summary>
    public static IReadOnlyList<AudioClip> PlayerPain => PlayerPainClips.Value;

    /// <summary>An enemy archer being hit.</summary>
    public static AudioClip EnemyHit => EnemyHitClip.Value;

    /// <summary>Three cries for an enemy archer's death.</summary>
    public static IReadOnlyList<AudioClip> EnemyDeath => EnemyDeathClips.Value;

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

    /// <summary>Real seconds over which the music of one scene gives way to the next's.</summary>
    public const float MusicCrossfade = 1.5f;

    /// <summary>The menu's music; play it looping through the Music group.</summary>
    public static AudioClip Music => MusicClips[0].Value;

    /// <summary>Every piece of music: the menu's, then each scenery theme's.</summary>
    public static IReadOnlyList<AudioClip> Pieces => [.. MusicClips.Select(clip => clip.Value)];

    /// <summary>Wind and far-off birds under a level; play it looping, quietly.</summary>
    public static AudioClip Ambience => AmbienceClip.Value;

    /// <summary>The music under levels of a scenery theme; play it looping through the Music group.</summary>
    internal static AudioClip MusicFor(SceneryTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return MusicClips[MusicPieces.IndexFor(theme.Name)].Value;
    }

    /// <summary>Every clip above, building any not made yet.</summary>
    public static IReadOnlyList<AudioClip> All => [.. Each.SelectMany(clips => clips())];

    // Every clip in the order All lists them, each reached on its own so that they can be made side by side.
    private static Func<IReadOnlyList<AudioClip>>[] Each => [.. Effects, () => Pieces, () => [Ambience]];

    // The short clips, each reached on its own.
    private static Func<IReadOnlyList<AudioClip>>[] Effects =>
    [
        () => [BowRelease], () => [ArrowHitWood], () => [ArrowHitBody], () => PlayerPain, () => [EnemyHit],
        () => EnemyDeath, () => [ObstacleBreak], () => [UiClick], () => [Coin], () => [Purchase],
        () => [PotionUse], () => [LevelWon], () => [GameOver],
    ];

    /// <summary>
    /// Reads and writes clips in <paramref name="cache"/> from now on, then starts building every clip on
    /// the thread pool (the long loops first); the task ends when all are made and written. Call it once,
    /// before the first scene is built. Pieces of music already in the cache are left there until a scene
    /// asks for one: a minute and a half of music is megabytes, and a run hears one or two of them.
    /// </summary>
    public static Task Prepare(SoundCache? cache)
    {
        _cache = cache;
        var music = new List<Task>(MusicClips.Length);
        for (var i = 0; i < MusicClips.Length; i++)
        {
            if (cache is null || !cache.Has(MusicPieces.All[i].Name))
            {
                music.Add(MusicClips[i].Value.WhenReady);
            }
        }

        // The loops first; then every other clip on a pool thread of its own, so a scene that asks for
        // one waits for that one alone, not for every clip listed before it.
        return Task.WhenAll([.. music, Ambience.WhenReady, .. Effects.Select(clips => Task.Run(clips))]);
    }

    private static Lazy<AudioClip> Make(string name, Func<Signal> recipe) => new(() => Build(name, () => recipe().ToClip(name)));

    // The long loops are handed out at once, their length known, while their samples are made (or read) on
    // the thread pool: a scene that plays one waits for nothing, and the sound starts when they are in.
    // A cached copy of another length or rate is not this recipe's: it is made again and written over.
    private static Lazy<AudioClip> MakeWhilePlaying(string name, float seconds, int sampleRate, Func<Signal> recipe) => new(() =>
    {
        var cache = _cache;
        var count = Signal.SamplesFor(seconds, sampleRate);
        var samples = Task.Run(() =>
        {
            if (cache?.TryGet(name) is { } cached && cached.SampleCount == count && cached.SampleRate == sampleRate)
            {
                return cached.Samples;
            }

            var clip = recipe().ToClip(name);
            cache?.Keep(clip, compact: true);
            return clip.Samples;
        });
        return new AudioClip(name, count, sampleRate, samples);
    });

    private static AudioClip[] Variants(string name, Func<int, Signal> recipe) =>
        [Build(name + "1", () => recipe(0).ToClip(name + "1")), Build(name + "2", () => recipe(1).ToClip(name + "2")), Build(name + "3", () => recipe(2).ToClip(name + "3"))];

    private static AudioClip Build(string name, Func<AudioClip> build) => _cache is { } cache ? cache.GetOrBuild(name, build) : build();
}
